namespace Tamberlyn.UI;

/// <summary>The three UI layers; a later layer is drawn over an earlier one.</summary>
public enum PanelLayer
{
    FirstLayer = 0,
    SeondLayer = 1,
    ThirdLayer = 2,
}
