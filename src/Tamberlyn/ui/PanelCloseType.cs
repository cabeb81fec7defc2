namespace Tamberlyn.UI;

public enum PanelCloseType
{
    /// <summary>Closing deactivates the view and keeps it.</summary>
    Hide = 0,

    /// <summary>Closing destroys the view and the controller.</summary>
    Destroy = 1,
}
