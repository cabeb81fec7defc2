namespace Tamberlyn.UI;

/// <summary>One row of the panel configuration: where a panel's view lives and how it closes.</summary>
public sealed class PanelConfig
{
    public PanelType panelType;
    public PanelLayer panelLayer;
    public PanelCloseType panelCloseType;

    /// <summary>Class name of the controller, e.g. "GameLogic".</summary>
    public string LogicType = string.Empty;

    /// <summary>Resource-folder path of the view's template.</summary>
    public string panelPath = string.Empty;
}
