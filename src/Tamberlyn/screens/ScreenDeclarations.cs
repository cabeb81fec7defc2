/*
 * Lists the game's panels as data, pairing each panel type with its layer, a factory for its view
 * and its button group. The factories are lambdas, so reading the list constructs no panel; a view
 * comes into being only when its factory is called. Each call gives a new instance, so whoever
 * calls it must hold on to the view it wants to reuse.
 */
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// Every screen of the game, one line each: a new screen is a <see cref="PanelType"/> value, its view class, its
/// template and a line here. The panel registry and the panel configuration are made from this list.
/// </summary>
public static class ScreenDeclarations
{
    /// <summary>
    /// The arguments are the panel type, the layer, the view factory, the button group and, for the
    /// loading panel alone, a close type; the other entries take that parameter's default. The
    /// group should agree with the one the panel's controller passes to ScreenLogic: LuckLogic
    /// passes PanelBtnType.LuckPanel, as the LuckPanel entry does, and MainLogic passes
    /// AchievementPanel, as the MainPanel entry does. Changing a group here therefore means
    /// changing the controller too.
    /// </summary>
    public static readonly IReadOnlyList<ScreenDeclaration> All =
    [
        new(PanelType.LoadingPanel, PanelLayer.FirstLayer, static () => new LoadingPanel(), PanelBtnType.LoadingPanel, PanelCloseType.Destroy),
        new(PanelType.CommonPanel, PanelLayer.FirstLayer, static () => new CommonPanel(), PanelBtnType.CommonPanel),
        new(PanelType.SongPanel, PanelLayer.FirstLayer, static () => new SongPanel(), PanelBtnType.SongPanel),

        // The main screen has always registered under the achievement group, not its own.
        new(PanelType.MainPanel, PanelLayer.FirstLayer, static () => new MainPanel(), PanelBtnType.AchievementPanel),
        new(PanelType.ShopPanel, PanelLayer.FirstLayer, static () => new ShopPanel(), PanelBtnType.ShopPanel),
        new(PanelType.SettingPanel, PanelLayer.SeondLayer, static () => new SettingPanel(), PanelBtnType.SettingPanel),
        new(PanelType.GameSettingPanel, PanelLayer.SeondLayer, static () => new GameSettingPanel(), PanelBtnType.GameSettingPanel),
        new(PanelType.SignPanel, PanelLayer.SeondLayer, static () => new SignPanel(), PanelBtnType.SignPanel),
        new(PanelType.LuckPanel, PanelLayer.SeondLayer, static () => new LuckPanel(), PanelBtnType.LuckPanel),
        new(PanelType.DownLoadPanel, PanelLayer.SeondLayer, static () => new DownLoadPanel(), PanelBtnType.DownLoadPanel),
        new(PanelType.MorePanel, PanelLayer.SeondLayer, static () => new MorePanel(), PanelBtnType.MorePanel),
        new(PanelType.CollectGamePanel, PanelLayer.SeondLayer, static () => new CollectGamePanel(), PanelBtnType.CollectGamePanel),
        new(PanelType.CalibratePanel, PanelLayer.SeondLayer, static () => new CalibratePanel(), PanelBtnType.CalibratePanel),
        new(PanelType.KeysPanel, PanelLayer.SeondLayer, static () => new KeysPanel(), PanelBtnType.KeysPanel),
        new(PanelType.AccessPanel, PanelLayer.SeondLayer, static () => new AccessPanel(), PanelBtnType.AccessPanel),
        new(PanelType.RatePanel, PanelLayer.SeondLayer, static () => new RatePanel(), PanelBtnType.RatePanel),
        new(PanelType.LackPanel, PanelLayer.ThirdLayer, static () => new LackPanel(), PanelBtnType.LackPanel),
        new(PanelType.TipPanel, PanelLayer.ThirdLayer, static () => new TipPanel(), PanelBtnType.TipPanel),
        new(PanelType.GamePanel, PanelLayer.FirstLayer, static () => new GamePanel(), PanelBtnType.GamePanel),
        new(PanelType.CelebratePanel, PanelLayer.FirstLayer, static () => new CelebratePanel(), PanelBtnType.CelebratePanel),
        new(PanelType.DiePanel, PanelLayer.SeondLayer, static () => new DiePanel(), PanelBtnType.DiePanel),
    ];
}
