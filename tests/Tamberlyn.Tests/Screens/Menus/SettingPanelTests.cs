/*
 * Checks the full settings panel and the smaller in-game one, comparing what each control shows
 * with what UserDataManager holds. Each test opens its own panel on the MenuFixture game, taps
 * elements by name and reads the result back through the Save and SliderText shortcuts. Links are
 * caught by a Recorder that shares its list with the test class, so no address leaves the test.
 */
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

public sealed class SettingPanelTests : IDisposable
{
    private const PanelType Setting = PanelType.SettingPanel;
    private const PanelType Small = PanelType.GameSettingPanel;

    private readonly MenuFixture fx = new();
    private readonly List<string> opened = [];

    /// <summary>
    /// Field initialisers run first, so the game has already started when the opener is replaced;
    /// no test has tapped anything by then.
    /// </summary>
    public SettingPanelTests() => DeepLinks.Platform = new Recorder(opened);

    public void Dispose() => fx.Dispose();

    private static UserDataManager Save => UserDataManager.Instance;

    private static string SliderText => MenuFixture.Element<Text>(Setting, "SliderValue").Content;

    /// <summary>
    /// The three markers stand 130 units apart, from -230 over -100 to 30, while the value rises by
    /// 2 each time.
    /// </summary>
    [Theory]
    [InlineData("LowerBtn", 6f, -230f)]
    [InlineData("MiddleBtn", 8f, -100f)]
    [InlineData("HighBtn", 10f, 30f)]
    public void A_preset_moves_the_marker_sets_the_slider_and_saves_the_sensitivity(string preset, float value, float markerX)
    {
        fx.Open<SettingPanel>(Setting);
        fx.Tap(Setting, preset);
        Assert.Equal(value, MenuFixture.Element<Slider>(Setting, "Slider").Value);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), SliderText);
        Assert.Equal(value, Save.Sensitivity);
        Assert.Equal(new Vector2(markerX, 47f), MenuFixture.Element(Setting, "SelectTrans").RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void The_slider_box_opens_hidden_shows_the_saved_value_and_its_changes_are_saved_at_once()
    {
        fx.Open<SettingPanel>(Setting);
        Assert.False(MenuFixture.Shown(Setting, "SliderAnchor"));
        Assert.Equal("8", SliderText);
        Assert.Equal("1.0.0", MenuFixture.Element<Text>(Setting, "VersionText").Content);

        fx.Tap(Setting, "SentityBtn");
        Assert.True(MenuFixture.Shown(Setting, "SliderAnchor"));
        // Set on the slider itself, with no drag. The text and the save must follow before
        // ConfirmBtn is tapped, which only hides the box.
        MenuFixture.Element<Slider>(Setting, "Slider").Value = 12f;
        Assert.Equal("12", SliderText);
        Assert.Equal(12f, Save.Sensitivity);
        fx.Tap(Setting, "ConfirmBtn");
        Assert.False(MenuFixture.Shown(Setting, "SliderAnchor"));

        fx.Tap(Setting, "SentityBtn");
        // Closed with the box still showing, so the next opening has to hide it again and take 12
        // from the save.
        UIPanelManager.Instance.ClosePanel(Setting);
        UIPanelManager.Instance.OpenPanel(Setting);
        Assert.False(MenuFixture.Shown(Setting, "SliderAnchor"));
        Assert.Equal("12", SliderText);
    }

    [Theory]
    [InlineData("MusicBtn")]
    [InlineData("SoundBtn")]
    [InlineData("VibrateBtn")]
    public void A_switch_pressed_twice_is_back_where_it_started_and_each_press_is_saved(string button)
    {
        fx.Open<SettingPanel>(Setting);
        // Local functions, so that value and sprite are read afresh after each tap.
        int Value() => button switch { "MusicBtn" => Save.Music, "SoundBtn" => Save.Sound, _ => Save.Vibrate };
        string Sprite() => MenuFixture.Element<Image>(Setting, button).Sprite!.Name;

        fx.Tap(Setting, button);
        Assert.Equal((0, "S_002_Btn_001b"), (Value(), Sprite()));
        // Read back into a separate object, so a change made only in UserDataManager's memory
        // would not pass.
        var saved = JsonDataTool.ReadJson<UserData>("quillorn.zembra");
        Assert.Equal(0, button switch { "MusicBtn" => saved.music, "SoundBtn" => saved.sound, _ => saved.vibrate });
        fx.Tap(Setting, button);
        Assert.Equal((1, "S_002_Btn_001a"), (Value(), Sprite()));
    }

    [Fact]
    public void The_score_button_opens_the_store_apps_game_page_and_without_a_scheme_only_says_so()
    {
        fx.Open<SettingPanel>(Setting);
        fx.Tap(Setting, "ScoreBtn");
        Assert.Equal(["quillornstore://openTopic?type=gamedetail&gameId=300012096"], opened);

        // Swapped while the panel is open: the second tap must look at the current settings. The
        // list keeps its single entry and the log gets a line instead.
        GameSettings.Current = new GameSettings { StoreScheme = "" };
        fx.Tap(Setting, "ScoreBtn");
        Assert.Single(opened);
        Assert.Contains(fx.Game.Log.Lines, l => l.Text.Contains("no address is set for the store's game page", StringComparison.Ordinal));
    }

    [Fact]
    public void The_small_settings_slide_each_knob_to_its_side_and_close_by_ok_cross_or_a_tap_beside_the_box()
    {
        fx.Open<GameSettingPanel>(Small);
        // The knob is the button's first child; its local X is 46 when on and -46 when off.
        float Knob(string button) => MenuFixture.Element(Small, button).Transform.GetChild(0).LocalPosition.X;
        Assert.Equal([46f, 46f, 46f], new[] { Knob("MusicBtn"), Knob("SoundBtn"), Knob("VibrationBtn") });

        fx.Tap(Small, "VibrationBtn");
        Assert.Equal(0, Save.Vibrate);
        Assert.Equal([46f, 46f, -46f], new[] { Knob("MusicBtn"), Knob("SoundBtn"), Knob("VibrationBtn") });

        foreach (var close in new[] { "OKBtn", "CloseBtn" })
        {
            fx.Tap(Small, close);
            Assert.False(PanelChecks.IsOpen(Small));
            // Reopened at the end of each round, so the panel is also open for the tap beside the
            // box after the loop.
            UIPanelManager.Instance.OpenPanel(Small);
        }

        // Beside the box, the mask takes the tap.
        fx.Game.Host.Tap(new Vector2(540f, 60f));
        Assert.False(PanelChecks.IsOpen(Small));
    }

    [Fact]
    public void The_frame_rate_button_goes_round_the_rates_a_player_may_choose()
    {
        fx.Open<SettingPanel>(Setting);
        var label = MenuFixture.Element(Setting, "FpsBtn").Find("Label")!.GetComponent<Engine.UI.Text>()!;
        Assert.Equal("90", label.Content);

        var seen = new List<(int, string)>();
        // Five taps make one full round from 90 back to 90. The unlimited step sets a target rate
        // of 0 and shows a word in place of the number.
        for (var i = 0; i < 5; i++)
        {
            fx.Tap(Setting, "FpsBtn");
            seen.Add((Engine.Engine.Current.Application.TargetFrameRate, label.Content));
        }

        Assert.Equal([(120, "120"), (144, "144"), (0, SettingPanel.UnlimitedText), (60, "60"), (90, "90")], seen);
    }

    private sealed class Recorder(List<string> opened) : IUrlOpener
    {
        public bool Open(string url)
        {
            // Records the address and reports success, so the panel goes on as if it had been
            // opened.
            opened.Add(url);
            return true;
        }
    }
}
