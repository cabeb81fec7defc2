/*
 * Shows the player's saved settings and writes each change back at once, so there is no separate
 * save step. OnAwaken binds the buttons and finds the texts; RefreshSetting then redraws the
 * switches, sensitivity, sound delay and version from the save record. Switches go through
 * PlayerSwitches and are redrawn from what was saved. Sensitivity has one way in, OnHandleValue,
 * reached by dragging the slider or by a preset. Language and frame rate are kept outside the save
 * record, in GameLanguage and Application, and have their own show methods.
 */
using System.Globalization;
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Content;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The settings: music, sound and vibration switches, the drag sensitivity with three presets and a slider, the
/// sound delay of the player's speakers with the way to measure it, the game's page in the store app, and the version.
/// </summary>
public sealed class SettingPanel : BannerPanel
{
    /// <summary>The frame rates the settings offer, 0 for unlimited; the run plays the same at each.</summary>
    public static readonly int[] FrameRates = [60, 90, 120, 144, 0];

    /// <summary>
    /// Stands for every target frame rate that is not above zero, not just the 0 in FrameRates.
    /// </summary>
    public const string UnlimitedText = "不限";

    /// <summary>The presets by button: where the marker goes under it, and the sensitivity it sets.</summary>
    public static readonly IReadOnlyDictionary<string, (Vector2 Marker, float Value)> Presets = new Dictionary<string, (Vector2, float)>
    {
        // The keys must match the names passed to Preset, which indexes this table directly and
        // throws on an unknown one. The markers share one height and stand 130 apart.
        ["LowerBtn"] = (new Vector2(-230f, 47f), 6f),
        ["MiddleBtn"] = (new Vector2(-100f, 47f), 8f),
        ["HighBtn"] = (new Vector2(30f, 47f), 10f),
    };

    private Button? musicBtn;
    private Button? soundBtn;
    private Button? vibrationBtn;
    private RectTransform? selectTrans;
    private Node? sliderObj;
    private Slider? sentitySlider;
    private Text? sliderValueText;
    private Text? versionText;
    private Text? calibrateText;
    private Text? langText;
    private Text? fpsText;

    internal SettingPanel()
    {
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        RefreshSetting();
        ShowLanguage();
        // The slider box starts hidden at every opening, even if the panel was closed while it was
        // showing.
        sliderObj?.SetActive(false);
    }

    /// <summary>
    /// Only reads the save record and redraws, so it can be called after any change. Elements
    /// missing from the template are skipped.
    /// </summary>
    public void RefreshSetting()
    {
        var save = UserDataManager.Instance;
        if (versionText is not null)
        {
            versionText.Content = AppConstant.Version;
        }

        ShowSwitch(musicBtn, PlayerSwitches.Kind.Music);
        ShowSwitch(soundBtn, PlayerSwitches.Kind.Sound);
        ShowSwitch(vibrationBtn, PlayerSwitches.Kind.Vibrate);
        // Set without notifying, because a plain assignment that changes the value would run
        // OnHandleValue and save again what was just read.
        sentitySlider?.SetValueWithoutNotify(save.Sensitivity);
        ShowValue(save.Sensitivity);
        if (calibrateText is not null)
        {
            calibrateText.Content = CalibratePanel.Format(save.AudioOffset);
        }
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        c.BindClick("CloseBtn", OnHandleCloseBtn);
        musicBtn = c.BindClick("MusicBtn", OnHandleMusicBtn);
        soundBtn = c.BindClick("SoundBtn", OnHandleSoundBtn);
        vibrationBtn = c.BindClick("VibrateBtn", OnHandleVibrationBtn);
        c.BindClick("LowerBtn", OnHandleLowerBtn);
        c.BindClick("MiddleBtn", OnHandleMiddleBtn);
        c.BindClick("HighBtn", OnHandleHighBtn);
        c.BindClick("SentityBtn", OnHandleSliderBtn);
        c.BindClick("SliderCloseBtn", OnHandleSliderCloseBtn);
        // Confirming only hides the box, the same as closing it, since OnHandleValue has already
        // saved each change.
        c.BindClick("ConfirmBtn", OnHandleSliderCloseBtn);
        c.BindClick("ScoreBtn", OnHandleScoreBtn);
        c.BindClick("CalibrateBtn", OnHandleCalibrateBtn);
        c.BindClick("KeysBtn", static () => UIPanelManager.Instance.OpenPanel(PanelType.KeysPanel));
        c.BindClick("AccessBtn", static () => UIPanelManager.Instance.OpenPanel(PanelType.AccessPanel));
        fpsText = c.BindClick("FpsBtn", OnHandleFpsBtn)?.Node.Find("Label")?.GetComponent<Text>();
        langText = c.BindClick("LangBtn", OnHandleLangBtn)?.Node.Find("Label")?.GetComponent<Text>();
        selectTrans = c?.Get<RectTransform>("SelectTrans");
        sliderObj = c?.Get<Node>("SliderAnchor");
        sentitySlider = c?.Get<Slider>("Slider");
        sliderValueText = c?.Get<Text>("SliderValue");
        versionText = c?.Get<Text>("VersionText");
        calibrateText = c?.Get<Text>("CalibrateText");
        sentitySlider?.OnValueChanged.AddListener(OnHandleValue);
        EscapeKey.Ensure();
    }

    /// <summary>
    /// The sound delay can change while this panel exists, so its topic triggers a redraw and
    /// calibrateText shows the new value without reopening.
    /// </summary>
    protected override void Init() => Listen(Topics.OnHandleAudioOffset, RefreshSetting);

    private static void ShowSwitch(Button? button, PlayerSwitches.Kind kind)
    {
        if (button?.Node.GetComponent<Image>() is { } image)
        {
            image.Sprite = AtlasManager.Instance.LoadSprite("Setting", PlayerSwitches.IsOn(kind) ? "S_002_Btn_001a" : "S_002_Btn_001b");
        }
    }

    private void ShowValue(float value)
    {
        if (sliderValueText is not null)
        {
            // The invariant culture keeps the decimal point the same on every system: 7.5 reads
            // "7.5", never "7,5".
            sliderValueText.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Toggle(PlayerSwitches.Kind kind)
    {
        // Saved first, because RefreshSetting picks the switch's picture from the saved value.
        PlayerSwitches.Toggle(kind);
        RefreshSetting();
    }

    private void OnHandleMusicBtn() => Toggle(PlayerSwitches.Kind.Music);

    private void OnHandleSoundBtn() => Toggle(PlayerSwitches.Kind.Sound);

    private void OnHandleVibrationBtn() => Toggle(PlayerSwitches.Kind.Vibrate);

    /// <summary>
    /// Moves the marker and sets the sensitivity as if the slider had been dragged. With the slider
    /// at 8, "HighBtn" puts the marker at (30, 47) and the slider at 10, and the slider's change
    /// event has OnHandleValue show and save 10.
    /// </summary>
    private void Preset(string button)
    {
        var (marker, value) = Presets[button];
        if (selectTrans is not null)
        {
            selectTrans.AnchoredPosition = marker;
        }

        if (sentitySlider is null)
        {
            // With no slider there is no change event to do the saving, so the handler is called
            // directly.
            OnHandleValue(value);
            return;
        }

        // Setting the same value again raises no change, yet the preset must still be saved.
        if (sentitySlider.Value == value)
        {
            OnHandleValue(value);
        }
        else
        {
            sentitySlider.Value = value;
        }
    }

    private void OnHandleLowerBtn() => Preset("LowerBtn");

    private void OnHandleMiddleBtn() => Preset("MiddleBtn");

    private void OnHandleHighBtn() => Preset("HighBtn");

    private void OnHandleSliderBtn() => sliderObj?.SetActive(true);

    private void OnHandleSliderCloseBtn() => sliderObj?.SetActive(false);

    /// <summary>
    /// Listens to the slider, so it runs for each change during a drag as well as for presets.
    /// </summary>
    private void OnHandleValue(float value)
    {
        ShowValue(value);
        UserDataManager.Instance.UpdateSliderValue(value);
    }

    private void OnHandleScoreBtn() => StoreLinks.OpenGameDetail();

    private void OnHandleCalibrateBtn() => UIPanelManager.Instance.OpenPanel(PanelType.CalibratePanel);

    /// <summary>Switches between 中文 and English, kept for the next start.</summary>
    private void OnHandleLangBtn()
    {
        // Any current language other than English switches to English.
        GameLanguage.Apply(GameLanguage.Current == GameLanguage.English ? GameLanguage.Chinese : GameLanguage.English);
        ShowLanguage();
        ShowFrameRate();
    }

    /// <summary>The next of the frame rates a player may choose; the window keeps it for the next start.</summary>
    private void OnHandleFpsBtn()
    {
        // IndexOf gives -1 for a rate that is not in the list, and adding 1 then selects the first
        // entry, 60. From 144 at index 3 the next is index 4, unlimited; from there (4 + 1) % 5
        // wraps round to 60.
        var i = Array.IndexOf(FrameRates, Application.TargetFrameRate);
        Application.TargetFrameRate = FrameRates[(i + 1) % FrameRates.Length];
        ShowFrameRate();
    }

    private void ShowFrameRate()
    {
        if (fpsText is not null)
        {
            fpsText.Content = Application.TargetFrameRate > 0 ? Application.TargetFrameRate.ToString(CultureInfo.InvariantCulture) : UnlimitedText;
        }
    }

    /// <summary>The language button names the language shown, each in its own words.</summary>
    private void ShowLanguage()
    {
        if (langText is not null)
        {
            langText.Content = GameLanguage.Current == GameLanguage.English ? "English" : "中文";
        }
    }

    private void OnHandleCloseBtn() => UIPanelManager.Instance.ClosePanel(PanelType.SettingPanel);
}
