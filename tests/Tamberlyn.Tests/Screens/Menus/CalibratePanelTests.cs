/*
 * Checks the calibration screen by tapping at chosen delays after its clicks and reading the
 * measured delay, the status text and the saved offset. TapAlong turns delays in milliseconds into
 * moments on the panel's click clock, and RunTo steps the host until that clock gets there. The
 * panel holds its answer in Pending, in seconds, and only SaveBtn carries it into the save. The
 * panel must be open before TapAlong, since the aims are reckoned from its running ClickTime.
 */
using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

/// <summary>The calibration screen, tapped along to its clicks at 500 frames a second, so a tap lands within a millisecond of its aim.</summary>
public sealed class CalibratePanelTests : IDisposable
{
    private const PanelType Calibrate = PanelType.CalibratePanel;
    private const PanelType Setting = PanelType.SettingPanel;
    private const float Beat = ClickTrack.BeatSeconds;

    /// <summary>Taps 40 ms late with a player's jitter (ms), and two strays, both late, that would pull a plain mean to 63 ms.</summary>
    private static readonly float[] LateBy40 = [43, 36, 41, 38, 45, 200, 37, 42, 39, 44, 160, 35, 40, 41];

    private readonly MenuFixture fx = new();

    /// <summary>
    /// Frames of 2 ms let RunTo stop within 1 ms of its aim; longer frames would blur the delays
    /// the tests measure.
    /// </summary>
    public CalibratePanelTests() => fx.Game.Host.FrameTime = 1f / 500f;

    public void Dispose() => fx.Dispose();

    private static UserDataManager Save => UserDataManager.Instance;

    /// <summary>
    /// Also read after the panel has closed, where Pending still gives the last answer.
    /// </summary>
    private static CalibratePanel Panel => (CalibratePanel)UIPanelManager.Instance.GetPanel(Calibrate)!;

    private static string Shown(string name) => MenuFixture.Element<Text>(Calibrate, name).Content;

    /// <summary>
    /// The null case taps the screen's TapArea instead of pressing a key.
    /// </summary>
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    [InlineData(null)]
    public void Taps_40_ms_late_measure_40_ms_and_saving_keeps_it_past_a_restart(Key? key)
    {
        fx.Open<SettingPanel>(Setting);
        fx.Tap(Setting, "CalibrateBtn");
        Assert.True(PanelChecks.IsOpen(Calibrate));
        Assert.Equal("跟着节拍再点 4 下", Shown("StatusText"));

        TapAlong(LateBy40, key);
        // Without the two strays the taps average about 40.1 ms; a plain mean of them all would
        // land above this range.
        Assert.InRange(Panel.Pending, 0.035f, 0.045f);
        Assert.StartsWith(CalibratePanel.Format(Panel.Pending) + " ±", Shown("OffsetText"));
        Assert.Equal(CalibratePanel.SteadyText, Shown("StatusText"));
        // Measuring alone must leave the saved offset untouched.
        Assert.Equal(0f, Save.AudioOffset);

        fx.Tap(Calibrate, "SaveBtn");
        Assert.False(PanelChecks.IsOpen(Calibrate));
        Assert.Equal(Panel.Pending, Save.AudioOffset);
        Assert.Equal(CalibratePanel.Format(Panel.Pending), MenuFixture.Element<Text>(Setting, "CalibrateText").Content);

        var saved = Save.AudioOffset;
        // Drops the static state, so the Save read below has to come from what was stored.
        StaticState.ResetAll();
        Assert.Equal(saved, Save.AudioOffset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Esc_and_the_cross_leave_without_saving_and_stop_the_clicks(bool esc)
    {
        Save.UpdateAudioOffset(0.02f);
        fx.Open<CalibratePanel>(Calibrate);
        Assert.Equal("+20 ms", Shown("OffsetText"));
        // Kept in a local so that it can still be asked once the panel has closed.
        var channel = Panel.panelObj!.GetComponent<Engine.Audio.AudioChannel>()!;
        Assert.True(channel.IsPlaying);

        TapAlong(LateBy40, Key.Space);
        if (esc)
        {
            fx.Game.Host.PressKey(Key.Escape);
        }
        else
        {
            fx.Tap(Calibrate, "CloseBtn");
        }

        Assert.False(PanelChecks.IsOpen(Calibrate));
        Assert.False(channel.IsPlaying);
        Assert.Equal(0.02f, Save.AudioOffset);

        // Opening again starts from the saved 20 ms with no taps counted.
        UIPanelManager.Instance.OpenPanel(Calibrate);
        Assert.Equal(("+20 ms", "跟着节拍再点 4 下"), (Shown("OffsetText"), Shown("StatusText")));
    }

    [Fact]
    public void Reset_forgets_the_taps_and_saving_then_keeps_no_delay()
    {
        Save.UpdateAudioOffset(0.1f);
        fx.Open<CalibratePanel>(Calibrate);
        TapAlong(LateBy40[..5], Key.Space);
        fx.Tap(Calibrate, "ResetBtn");
        Assert.Equal(("0 ms", "跟着节拍再点 4 下"), (Shown("OffsetText"), Shown("StatusText")));
        // With no taps the answer is zero, and that can be saved, unlike an answer from taps that
        // are not yet precise.
        fx.Tap(Calibrate, "SaveBtn");
        Assert.Equal(0f, Save.AudioOffset);
    }

    [Fact]
    public void Scattered_taps_are_asked_to_settle_and_steady_ones_then_are_trusted()
    {
        fx.Open<CalibratePanel>(Calibrate);
        // These range from 90 ms before the click to 220 ms after it, too wide to settle on an
        // answer.
        TapAlong([40, 160, -60, 120, 0, 220, -90, 90], Key.Space);
        Assert.Equal(CalibratePanel.UnsteadyText, Shown("StatusText"));
        // Goes on without a reset, so steady taps must win over the scattered ones before them.
        TapAlong([.. Enumerable.Repeat(40f, 12)], Key.Space);
        Assert.Equal(CalibratePanel.SteadyText, Shown("StatusText"));
    }

    [Fact]
    public void Three_calibrations_by_a_tapper_who_scatters_by_20_ms_agree_within_4_ms()
    {
        fx.Open<CalibratePanel>(Calibrate);
        // The fixed seed makes the taps repeatable, and sharing one generator gives each of the
        // three runs different taps.
        var random = new Random(11);
        var answers = new List<float>();
        for (var run = 0; run < 3; run++)
        {
            fx.Tap(Calibrate, "ResetBtn");
            var taps = 0;
            // CanSave alone would not do: straight after a reset a zero delay can be saved, so the
            // minimum number of taps is asked for too.
            while (!Panel.CanSave || taps < TapOffsets.Needed)
            {
                TapAlong([40f + (TapOffsetsTests.Gaussian(random) * 20f)], Key.Space);
                taps++;
                Assert.True(taps <= 2 * TapOffsets.Window, "the answer never became precise enough to save");
            }

            answers.Add(Panel.Pending);
        }

        var mean = answers.Average();
        // Answers are in seconds, so the factor of 1000 compares them in milliseconds.
        Assert.All(answers, a => Assert.InRange((a - mean) * 1000f, -4f, 4f));
        Assert.InRange(mean * 1000f, 36f, 44f);
    }

    [Fact]
    public void An_answer_not_yet_precise_is_not_saved_and_the_player_is_told_why()
    {
        fx.Open<CalibratePanel>(Calibrate);
        // The mean is about 43 ms, but six taps spread from 10 to 70 ms leave it too uncertain to
        // save.
        TapAlong([40, 70, 10, 55, 25, 60], Key.Space);
        Assert.Equal(CalibratePanel.ImpreciseText, Shown("StatusText"));

        fx.Tap(Calibrate, "SaveBtn");
        Assert.True(PanelChecks.IsOpen(Calibrate));
        Assert.True(PanelChecks.IsOpen(PanelType.TipPanel));
        Assert.Equal(0f, Save.AudioOffset);
    }

    [Fact]
    public void The_blocks_light_in_turn_on_the_clicks_moved_by_the_measured_delay()
    {
        fx.Open<CalibratePanel>(Calibrate);
        TapAlong([.. Enumerable.Repeat(100f, 6)], Key.Space);
        Assert.InRange(Panel.Pending, 0.099f, 0.101f);
        // How far a block is scaled above its resting size of 1; block 0 is the node "Beat1".
        float Glow(int block) => MenuFixture.Element(Calibrate, "Beat" + (block + 1)).Transform.LocalScale.X - 1f;

        // Picks a click at least one beat ahead: at 7.3 beats this gives 9, whose block is 9 % 4 =
        // 1, "Beat2".
        var click = (int)MathF.Ceiling(Panel.ClickTime / Beat) + 1;
        // With a measured delay of 100 ms, 50 ms after the click is still too soon, while 105 ms
        // is just past the lighting.
        RunTo((click * Beat) + 0.05f);
        Assert.True(Glow(click % 4) < 0.001f, "lit on the click itself, before it is heard");

        RunTo((click * Beat) + 0.105f);
        Assert.True(Glow(click % 4) > 0.1f, "not lit as the click is heard");
        Assert.All(Enumerable.Range(0, 4).Where(b => b != click % 4), b => Assert.True(Glow(b) < 0.005f));
    }

    /// <summary>One tap a beat from the second click on, each the given milliseconds after its click.</summary>
    private void TapAlong(float[] lateMs, Key? key)
    {
        // At least a full beat of lead, so that even a tap aimed before its click still lies
        // ahead. RunTo can only go forward, so each aim must be later than the one before.
        var first = (int)MathF.Ceiling(Panel.ClickTime / Beat) + 1;
        for (var i = 0; i < lateMs.Length; i++)
        {
            // The press is seen in the frame after this one, one frame time on.
            RunTo(((first + i) * Beat) + (lateMs[i] / 1000f) - fx.Game.Host.FrameTime);
            if (key is { } k)
            {
                fx.Game.Host.PressKey(k);
            }
            else
            {
                fx.Tap(Calibrate, "TapArea");
            }
        }
    }

    private void RunTo(float clickTime)
    {
        var host = fx.Game.Host;
        // Half a frame of slack picks the frame nearest the aim rather than the first one after
        // it. The step limit makes a stopped click clock fail the test instead of hanging it.
        Assert.True(host.StepUntil(() => Panel.ClickTime >= clickTime - (host.FrameTime / 2f), 100_000));
    }
}
