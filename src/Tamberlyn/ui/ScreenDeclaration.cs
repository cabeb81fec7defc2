namespace Tamberlyn.UI;

/// <summary>
/// Everything the panel framework needs to know of one screen, said once: its panel configuration row, its controller
/// and its view all follow from it. The names agree by construction: the view class and the template are named after
/// <see cref="Type"/> (<c>Panel/{Type}</c>), the controller after it with Logic for Panel.
/// </summary>
/// <param name="Type">The screen, whose name is its view class's and its template's.</param>
/// <param name="Layer">The UI layer it opens on.</param>
/// <param name="CreateView">Makes its view.</param>
/// <param name="Group">Its controller's button group; none for a screen whose buttons route no clicks.</param>
/// <param name="Close">Whether closing hides it or destroys it.</param>
public sealed record ScreenDeclaration(
    PanelType Type,
    PanelLayer Layer,
    Func<BasePanel> CreateView,
    PanelBtnType Group = PanelBtnType.None,
    PanelCloseType Close = PanelCloseType.Hide)
{
    private const string PanelSuffix = "Panel";

    /// <summary>The controller's name: the screen's with Logic for Panel, e.g. GameLogic for GamePanel.</summary>
    public string LogicName => Type.ToString() is var name && name.EndsWith(PanelSuffix, StringComparison.Ordinal)
        ? name[..^PanelSuffix.Length] + "Logic"
        : name + "Logic";

    /// <summary>The template's resource-folder path.</summary>
    public string TemplatePath => "Panel/" + Type;

    /// <summary>The screen's panel configuration row.</summary>
    public PanelConfig Row => new()
    {
        panelType = Type,
        panelLayer = Layer,
        panelCloseType = Close,
        LogicType = LogicName,
        panelPath = TemplatePath,
    };
}
