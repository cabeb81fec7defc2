using Tamberlyn.Engine.Scene;
using Tamberlyn.UI;

namespace Tamberlyn.Desktop;

/// <summary>
/// Ends a headless game of the bot once a run's results are on the screen: nobody is there to look at them, and a
/// script can then run a whole song without guessing a number of frames. The game quits as when the player quits.
/// </summary>
internal sealed class QuitAtResults : Behaviour
{
    protected override void LateUpdate()
    {
        if (UIPanelManager.Instance.GetPanel(PanelType.CelebratePanel)?.panelObj?.ActiveSelf == true)
        {
            Engine.Engine.Log.Info("the run's results are shown; the headless bot's game ends");
            Engine.Engine.Application.Quit();
            Enabled = false;
        }
    }
}
