namespace Tamberlyn.UI;

/// <summary>Every screen of the game; the names are also the names of the view classes.</summary>
public enum PanelType
{
    None = 0,
    GamePanel = 1,
    CelebratePanel = 2,
    SettingPanel = 3,
    LoadingPanel = 4,
    TipPanel = 5,
    MainPanel = 6,
    SongPanel = 7,
    DiePanel = 8,
    SignPanel = 9,
    ShopPanel = 10,
    IntroPanel = 11,
    PlayerPanel = 12,
    GameSettingPanel = 13,
    DownLoadPanel = 14,
    CollectGamePanel = 15,
    AchievementPanel = 16,
    PausePanel = 17,
    LackPanel = 18,
    LuckPanel = 19,
    CommonPanel = 20,
    RatePanel = 21,
    MorePanel = 22,
    CalibratePanel = 23,
    KeysPanel = 24,
    AccessPanel = 25,
}
