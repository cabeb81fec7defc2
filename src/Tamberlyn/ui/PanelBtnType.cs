namespace Tamberlyn.UI;

/// <summary>Button groups: the hundreds digit names the panel, a value inside the same hundred is one of its buttons.</summary>
public enum PanelBtnType
{
    None = 0,
    LoadingPanel = 100,
    SongPanel = 200,
    SongPanel_GoldBtn = 201,
    GamePanel = 300,
    SettingPanel = 400,
    TipPanel = 500,
    DiePanel = 600,
    ShopPanel = 700,
    SignPanel = 800,
    IntroPanel = 900,
    PlayerPanel = 1000,
    CelebratePanel = 1100,
    GameSettingPanel = 1200,
    DownLoadPanel = 1300,
    CollectGamePanel = 1400,
    AchievementPanel = 1500,
    PausePanel = 1600,
    LackPanel = 1700,
    LuckPanel = 1800,
    CommonPanel = 1900,
    RatePanel = 2000,
    MainPanel = 2100,
    MorePanel = 2200,
    CalibratePanel = 2300,
    KeysPanel = 2400,
    AccessPanel = 2500,
}
