using Tamberlyn.Core;
using Tamberlyn.Screens;

namespace Tamberlyn.UI;

/// <summary>
/// Controllers and views by class name, made from the screens' declarations: a panel row names its controller, and
/// the view is named after the panel type. A name that is not here counts as a missing class.
/// </summary>
public static class PanelRegistry
{
    private static readonly Dictionary<string, ScreenDeclaration> ByLogic =
        ScreenDeclarations.All.ToDictionary(static s => s.LogicName);

    private static readonly Dictionary<string, Func<BasePanel>> ShippedPanels =
        ScreenDeclarations.All.ToDictionary(static s => s.Type.ToString(), static s => s.CreateView);

    private static readonly Dictionary<string, Func<BasePanel>> Panels = new(ShippedPanels);

    static PanelRegistry() => StaticState.Register(() =>
    {
        Panels.Clear();
        foreach (var (name, create) in ShippedPanels)
        {
            Panels[name] = create;
        }
    });

    /// <summary>Every declared screen's panel configuration row, in the order of the declarations.</summary>
    public static IEnumerable<PanelConfig> Rows => ScreenDeclarations.All.Select(static s => s.Row);

    /// <summary>Puts another view class under a name, until the game's state is next reset (for tests).</summary>
    internal static void OverridePanel(string className, Func<BasePanel> create) => Panels[className] = create;

    public static bool IsLogic(string className) => ByLogic.ContainsKey(className);

    public static bool IsPanel(string className) => Panels.ContainsKey(className);

    public static BaseLogic? CreateLogic(string className) =>
        ByLogic.TryGetValue(className, out var screen) ? new ScreenLogic(screen.Group) : null;

    public static BasePanel? CreatePanel(string className) =>
        Panels.TryGetValue(className, out var create) ? create() : null;
}
