namespace Tamberlyn.UI;

/// <summary>One row of the panel configuration: where a panel's view lives and how it closes.</summary>
public sealed class PanelConfig
{
    public PanelType panelType;
    public PanelLayer panelLayer;
    public PanelCloseType panelCloseType;

    /// <summary>The controller's name, e.g. "GameLogic" for GamePanel (<see cref="ScreenDeclaration.LogicName"/>).</summary>
    public string LogicType = string.Empty;

    /// <summary>Resource-folder path of the view's template.</summary>
    public string panelPath = string.Empty;
}
