using Tamberlyn.UI;

namespace Tamberlyn.Testing;

/// <summary>What the player can tell of a panel: whether it is on the screen.</summary>
public static class PanelChecks
{
    /// <summary>True while the panel exists and its view is shown.</summary>
    public static bool IsOpen(PanelType type) => UIPanelManager.Instance.GetPanel(type)?.panelObj?.ActiveSelf == true;
}
