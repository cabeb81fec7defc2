using Tamberlyn.Core;
using Tamberlyn.Screens;

namespace Tamberlyn.UI;

/// <summary>
/// Controllers and views by class name: a panel row names its controller class, and the view class is named after
/// the panel type. A name that is not here counts as a missing class.
/// </summary>
public static class PanelRegistry
{
    private static readonly Dictionary<string, Func<BaseLogic>> Logics = new()
    {
        ["LoadingLogic"] = static () => new LoadingLogic(),
        ["SongLogic"] = static () => new SongLogic(),
        ["GameLogic"] = static () => new GameLogic(),
        ["SettingLogic"] = static () => new SettingLogic(),
        ["TipLogic"] = static () => new TipLogic(),
        ["DieLogic"] = static () => new DieLogic(),
        ["ShopLogic"] = static () => new ShopLogic(),
        ["SignLogic"] = static () => new SignLogic(),
        ["CelebrateLogic"] = static () => new CelebrateLogic(),
        ["GameSettingLogic"] = static () => new GameSettingLogic(),
        ["DownLoadLogic"] = static () => new DownLoadLogic(),
        ["CollectGameLogic"] = static () => new CollectGameLogic(),
        ["MainLogic"] = static () => new MainLogic(),
        ["LackLogic"] = static () => new LackLogic(),
        ["LuckLogic"] = static () => new LuckLogic(),
        ["CommonLogic"] = static () => new CommonLogic(),
        ["RateLogic"] = static () => new RateLogic(),
        ["MoreLogic"] = static () => new MoreLogic(),
        ["CalibrateLogic"] = static () => new CalibrateLogic(),
        ["KeysLogic"] = static () => new KeysLogic(),
        ["AccessLogic"] = static () => new AccessLogic(),
    };

    private static readonly Dictionary<string, Func<BasePanel>> ShippedPanels = new()
    {
        ["LoadingPanel"] = static () => new LoadingPanel(),
        ["CommonPanel"] = static () => new CommonPanel(),
        ["SongPanel"] = static () => new SongPanel(),
        ["MainPanel"] = static () => new MainPanel(),
        ["ShopPanel"] = static () => new ShopPanel(),
        ["SettingPanel"] = static () => new SettingPanel(),
        ["GameSettingPanel"] = static () => new GameSettingPanel(),
        ["SignPanel"] = static () => new SignPanel(),
        ["LuckPanel"] = static () => new LuckPanel(),
        ["TipPanel"] = static () => new TipPanel(),
        ["LackPanel"] = static () => new LackPanel(),
        ["DownLoadPanel"] = static () => new DownLoadPanel(),
        ["MorePanel"] = static () => new MorePanel(),
        ["RatePanel"] = static () => new RatePanel(),
        ["CollectGamePanel"] = static () => new CollectGamePanel(),
        ["GamePanel"] = static () => new GamePanel(),
        ["CelebratePanel"] = static () => new CelebratePanel(),
        ["DiePanel"] = static () => new DiePanel(),
        ["CalibratePanel"] = static () => new CalibratePanel(),
        ["KeysPanel"] = static () => new KeysPanel(),
        ["AccessPanel"] = static () => new AccessPanel(),
    };

    private static readonly Dictionary<string, Func<BasePanel>> Panels = new(ShippedPanels);

    static PanelRegistry() => StaticState.Register(() =>
    {
        Panels.Clear();
        foreach (var (name, create) in ShippedPanels)
        {
            Panels[name] = create;
        }
    });

    /// <summary>Puts another view class under a name, until the game's state is next reset (for tests).</summary>
    internal static void OverridePanel(string className, Func<BasePanel> create) => Panels[className] = create;

    public static bool IsLogic(string className) => Logics.ContainsKey(className);

    public static bool IsPanel(string className) => Panels.ContainsKey(className);

    public static BaseLogic? CreateLogic(string className) =>
        Logics.TryGetValue(className, out var create) ? create() : null;

    public static BasePanel? CreatePanel(string className) =>
        Panels.TryGetValue(className, out var create) ? create() : null;
}
