using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// When the rating prompt appears: the results screen asks after each finished run, and the prompt opens when the
/// save record says it is due (every fifth run, until the player has rated), at most once a day.
/// </summary>
public static class RatePrompt
{
    /// <summary>Opens the rating prompt if it is due; true when it opened.</summary>
    public static bool OpenIfDue()
    {
        if (!UserDataManager.Instance.RateState)
        {
            return false;
        }

        UserDataManager.Instance.UpdateRateTimestamp();
        UIPanelManager.Instance.OpenPanel(PanelType.RatePanel);
        return true;
    }
}
