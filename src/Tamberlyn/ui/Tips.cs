using Tamberlyn.Core;

namespace Tamberlyn.UI;

/// <summary>
/// The one way any layer shows the player a prompt: the panel is opened first, so that it is listening when its
/// message arrives.
/// </summary>
public static class Tips
{
    /// <summary>Shows <paramref name="text"/> in the tip panel.</summary>
    public static void Show(string text)
    {
        UIPanelManager.Instance.OpenPanel(PanelType.TipPanel);
        MessageManager.BroadMessage(Topics.OnHandleTipMessage, text);
    }

    /// <summary>Offers the shortage panel for gold (<c>true</c>) or diamonds (<c>false</c>).</summary>
    public static void ShowLack(bool gold)
    {
        UIPanelManager.Instance.OpenPanel(PanelType.LackPanel);
        MessageManager.BroadMessage(Topics.OnHandleLackPanel, gold);
    }
}
