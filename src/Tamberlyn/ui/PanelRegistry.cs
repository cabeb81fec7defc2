using Tamberlyn.Core;

namespace Tamberlyn.UI;

/// <summary>
/// Controllers and views by class name, made from the screens' declarations, which the start order hands in: a panel
/// row names its controller, and the view is named after the panel type. A name that is not here counts as a missing
/// class.
/// </summary>
public static class PanelRegistry
{
    private static readonly Dictionary<string, Func<BasePanel>> Panels = [];
    private static IReadOnlyList<ScreenDeclaration> declared = [];
    private static Dictionary<string, ScreenDeclaration> byLogic = [];

    // The declarations stay; the views tests put in their place go.
    static PanelRegistry() => StaticState.Register(static () => Declare(declared));

    /// <summary>Every declared screen's panel configuration row, in the order of the declarations.</summary>
    public static IEnumerable<PanelConfig> Rows => declared.Select(static s => s.Row);

    /// <summary>Makes the registry from the game's screens, one declaration each.</summary>
    public static void Declare(IReadOnlyList<ScreenDeclaration> screens)
    {
        declared = screens;
        byLogic = screens.ToDictionary(static s => s.LogicName);
        Panels.Clear();
        foreach (var screen in screens)
        {
            Panels[screen.Type.ToString()] = screen.CreateView;
        }
    }

    /// <summary>Puts another view class under a name, until the game's state is next reset (for tests).</summary>
    internal static void OverridePanel(string className, Func<BasePanel> create) => Panels[className] = create;

    public static BaseLogic? CreateLogic(string className) =>
        byLogic.TryGetValue(className, out var screen) ? new ScreenLogic(screen.Group) : null;

    /// <summary>
    /// Each call builds a new view with no nodes yet; its InitPanel loads the template.
    /// </summary>
    public static BasePanel? CreatePanel(string className) =>
        Panels.TryGetValue(className, out var create) ? create() : null;
}
