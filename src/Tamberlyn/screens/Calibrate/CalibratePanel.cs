using System.Globalization;
using System.Numerics;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// Measures how late the player hears the game's sound: clicks play on the beat, the player taps along (the tap
/// area, Space, Enter or the pad's A), and the median of the last taps' lateness is shown in milliseconds as they
/// come. Four blocks light in turn on the clicks moved by that lateness, so the player sees whether block and click
/// now meet. Saving keeps it for the lane; the cross and Esc leave without saving.
/// </summary>
public sealed class CalibratePanel : BasePanel, IBackHandler
{
    public const string SavedTip = "校准已保存";

    public const string SteadyText = "方块亮起时正好听到节拍，就可以保存了";

    public const string UnsteadyText = "点得还不太稳，继续跟着节拍点";

    public const string ImpreciseText = "再跟着节拍点一会儿，结果会更准";

    /// <summary>How precise an answer must be before it can be saved (seconds either way).</summary>
    public const float SavePrecision = 0.0035f;

    /// <summary>Taps that scatter more than this (seconds) are asked to settle before the answer is trusted.</summary>
    public const float SteadySpread = 0.04f;

    /// <summary>Seconds for a lit block to fade to a third.</summary>
    private const float FlashSeconds = 0.15f;

    /// <summary>How much a block grows at its click.</summary>
    private const float FlashGrowth = 0.12f;

    private static readonly Color DarkBlock = new(0x25 / 255f, 0x18 / 255f, 0x52 / 255f);
    private static readonly Color LitBlock = new(1f, 0xB1 / 255f, 0x3B / 255f);
    private static readonly Color BarBlock = new(1f, 0xD4 / 255f, 0x5C / 255f);

    private readonly TapOffsets taps = new(ClickTrack.BeatSeconds);
    private readonly LoopClock clock = new(ClickTrack.LoopSeconds);
    private readonly List<Image> blocks = [];
    private AudioClip? track;
    private AudioChannel? channel;
    private Text? offsetText;
    private Text? statusText;
    private Text? savedText;
    private bool tapped;

    internal CalibratePanel()
    {
    }

    /// <summary>The delay that saving would keep: the measured one, or the saved one before any measure.</summary>
    public float Pending { get; private set; }

    /// <summary>Seconds on the clicks' clock, which click n sounds at n beats of: what the taps are timed on.</summary>
    public float ClickTime => clock.Time;

    /// <summary>"+38 ms" for 0.038 s late, "-12 ms" for early, "0 ms" on time.</summary>
    public static string Format(float seconds)
    {
        var ms = (int)MathF.Round(seconds * 1000f);
        return (ms > 0 ? "+" : string.Empty) + ms.ToString(CultureInfo.InvariantCulture) + " ms";
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        Pending = UserDataManager.Instance.AudioOffset;
        taps.Clear();
        clock.Reset();
        tapped = false;
        AudioManager.Instance.StopAudionMusic();
        if (channel is not null)
        {
            track ??= ClickTrack.Make();
            channel.Clip = track;
            channel.Loop = true;
            channel.Stop();
            channel.Play();
        }

        Show();
        Flash();
    }

    public override void ClosePanel()
    {
        channel?.Stop();
        base.ClosePanel();
    }

    public override void Dispose()
    {
        channel?.Stop();
        if (track is not null)
        {
            Audio.Unload(track);
            track = null;
        }

        base.Dispose();
    }

    /// <summary>Esc leaves as the cross does, without saving.</summary>
    public void OnHandleBack() => OnHandleCloseBtn();

    /// <summary>The words before the tap key's glyph under 点这里.</summary>
    public const string OrPressText = "或按";

    /// <summary>Where the tap key's glyph stands in the tap area, from its middle.</summary>
    private static readonly System.Numerics.Vector2 TapGlyphAt = new(40f, -140f);

    protected override void OnAwaken()
    {
        var c = panelContainer;
        c.BindClick("CloseBtn", OnHandleCloseBtn);
        c.BindClick("ResetBtn", OnHandleResetBtn);
        c.BindClick("SaveBtn", OnHandleSaveBtn);
        c?.Get<Node>("TapArea")?.GetComponent<PointerForwarder>()?.OnDown.AddListener(_ => tapped = true);
        ControlGlyph.Put(c?.Get<Node>("TapArea")?.Transform, TapGlyphAt, ControlGlyph.Fixed(Key.Space, Key.PadA), OrPressText);
        offsetText = c?.Get<Text>("OffsetText");
        statusText = c?.Get<Text>("StatusText");
        savedText = c?.Get<Text>("SavedText");
        if (c?.Get<RectTransform>("Blocks") is { } row)
        {
            blocks.AddRange(row.Children.Select(static b => b.Node.GetComponent<Image>()).OfType<Image>());
        }

        channel = panelObj?.AddComponent(new AudioChannel());
        panelObj?.AddComponent(new Beat(this));
        EscapeKey.Ensure();
    }

    /// <summary>One frame: the clock moves on with the clicks, a tap is measured, and the blocks light.</summary>
    private void OnFrame(InputState input)
    {
        clock.Advance(Time.DeltaTime, channel is { IsPlaying: true } && Audio.Device.IsAudible ? channel.Time : null);
        // Enter and A tap while no button has the keys' focus; with one, they press it.
        var unfocused = KeyFocus.Current?.Focused is null;
        if (tapped || input.GetKeyDown(Key.Space) || (unfocused && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.PadA))))
        {
            tapped = false;
            taps.Add(clock.Time);
            if (taps.Offset is { } offset)
            {
                Pending = offset;
            }

            Show();
        }

        Flash();
    }

    /// <summary>The delay measured so far may be kept: no taps yet (the saved one stays), or a precise answer.</summary>
    public bool CanSave => taps.Count == 0 || (taps.Precision <= SavePrecision && taps.Spread <= SteadySpread);

    private void Show()
    {
        SetText(offsetText, taps.Precision is { } precision ? Format(Pending) + " " + FormatPrecision(precision) : Format(Pending));
        var missing = TapOffsets.Needed - taps.Count;
        SetText(statusText, missing > 0 ? $"跟着节拍再点 {missing} 下" : taps.Spread > SteadySpread ? UnsteadyText : CanSave ? SteadyText : ImpreciseText);
        SetText(savedText, "已保存 " + Format(UserDataManager.Instance.AudioOffset));
    }

    /// <summary>"±6 ms"; "±?" while too few taps agree to tell.</summary>
    private static string FormatPrecision(float seconds) =>
        float.IsFinite(seconds) ? "±" + ((int)MathF.Ceiling(seconds * 1000f)).ToString(CultureInfo.InvariantCulture) + " ms" : "±?";

    /// <summary>The block of the beat glows from its click, moved by the delay, and fades until the next.</summary>
    private void Flash()
    {
        if (blocks.Count == 0)
        {
            return;
        }

        var beat = ClickTrack.BeatSeconds;
        var heard = clock.Time - Pending;
        var count = (int)MathF.Floor(heard / beat);
        var glow = heard < 0f ? 0f : MathF.Exp(-(heard - (count * beat)) / FlashSeconds);
        var lit = ((count % blocks.Count) + blocks.Count) % blocks.Count;
        for (var i = 0; i < blocks.Count; i++)
        {
            var strength = i == lit ? glow : 0f;
            blocks[i].Color = Color.Lerp(DarkBlock, i == 0 ? BarBlock : LitBlock, strength);
            blocks[i].Node.Transform.LocalScale = Vector3.One * (1f + (FlashGrowth * strength));
        }
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private void OnHandleResetBtn()
    {
        taps.Clear();
        Pending = 0f;
        Show();
    }

    private void OnHandleSaveBtn()
    {
        if (!CanSave)
        {
            Tips.Show(string.Format(CultureInfo.InvariantCulture, "结果还不够准 ({0})，要准到 ±{1} ms 才能保存，请继续跟着节拍点", FormatPrecision(taps.Precision ?? float.PositiveInfinity), SavePrecision * 1000f));
            return;
        }

        UserDataManager.Instance.UpdateAudioOffset(Pending);
        UIPanelManager.Instance.ClosePanel(PanelType.CalibratePanel);
        Tips.Show(SavedTip);
    }

    private void OnHandleCloseBtn() => UIPanelManager.Instance.ClosePanel(PanelType.CalibratePanel);

    /// <summary>The panel's frame, while it is shown.</summary>
    private sealed class Beat(CalibratePanel panel) : Behaviour
    {
        protected override void Update() => panel.OnFrame(Input);
    }
}
