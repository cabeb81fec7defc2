using Tamberlyn.Ads;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>
/// When strikes sound against their beats, played by the bot on small levels of songs of different lane speeds.
/// What is struck in a frame sounds as the run clock ends that frame, so each strike must come in the frame whose
/// end lies nearest its beat: within half a frame, at every speed.
/// </summary>
public sealed class StrikeTimingTests
{
    /// <summary>Blocks side to side, a bomb, a pair and a diamond, some close together.</summary>
    private static readonly (float Time, int Type, float PosX, int Other)[] Level =
        [(0.5f, 11, 0f, 0), (1f, 11, -1.5f, 0), (1.6f, 11, 1.5f, 0), (2.2f, 13, -1.5f, 0), (2.45f, 11, -1.5f, 0), (2.75f, 12, 1.5f, 0), (3.4f, 22, -1.5f, 0), (4f, 11, 0f, 0), (6.2f, 11, 1f, 0)];

    /// <summary>The slowest and the fastest lane of the song table, and two between.</summary>
    [Theory]
    [InlineData(1090, 0.8f, 1f / 90f)]
    [InlineData(1092, 1f, 1f / 90f)]
    [InlineData(1111, 1.15f, 1f / 60f)]
    [InlineData(1118, 1.4f, 1f / 90f)]
    [InlineData(1118, 1.4f, 1f / 144f)]
    public void Every_block_is_struck_within_half_a_frame_of_its_beat_at_every_lane_speed(int song, float speed, float frame)
    {
        using var fx = new RunFixture(frameTime: frame, resourceFiles: RunFixture.Level(song, Level), songs: song);
        Assert.Equal(speed, ConfigData.Instance.GetSongSpeed(song));
        var errors = PlayAndTime(fx, song);

        var beats = Level.Sum(r => r.Type is 21 or 22 ? 2 : 1);
        Assert.Equal(beats, errors.Count);
        Assert.All(errors, e => Assert.InRange(e, -frame / 2f, (frame / 2f) + 1e-4f));

        // What the results will show of the run is what was heard.
        var timing = RunFixture.Ctrl.Timing;
        Assert.Equal(errors.Count, timing.Count);
        Assert.InRange(timing.Median!.Value, errors.Min() - 1e-4f, errors.Max() + 1e-4f);
    }

    [Fact]
    public void A_run_started_under_a_splash_holds_its_song_until_the_splash_goes_and_strikes_on_time()
    {
        const int song = 1092;
        using var fx = new RunFixture(resourceFiles: RunFixture.Level(song, Level), songs: song);
        fx.Ready(song);
        ADManager.OnSplashDidShow();
        fx.Steer();
        Assert.True(fx.Host.StepUntil(() => RunFixture.Ctrl.GameState == GameState.GameRunning, 30), "the bot's tap did not start the run");
        fx.Host.Run(1f);

        // A sound card plays on whatever the game's time does: the song must wait with the lane.
        Assert.False(AudioManager.Instance.IsAudioPlaying, "the song played on under the splash");
        Assert.Equal(0f, RunFixture.Ctrl.TotalTime);

        var errors = new List<float>();
        Listen(errors, fx.Host.FrameTime);
        ADManager.Instance.OnSplashClose();
        fx.Host.Step();
        Assert.True(AudioManager.Instance.IsAudioPlaying, "the song did not go on after the splash");
        Assert.True(fx.PlayToEnd(90 * 20));
        Assert.Equal(Level.Sum(r => r.Type is 21 or 22 ? 2 : 1), errors.Count);
        Assert.All(errors, e => Assert.InRange(e, -fx.Host.FrameTime / 2f, (fx.Host.FrameTime / 2f) + 1e-4f));
    }

    /// <summary>Each strike's time as heard (the end of its frame) less its beat, in the order struck.</summary>
    private static List<float> PlayAndTime(RunFixture fx, int song)
    {
        var errors = new List<float>();
        fx.Ready(song);
        Listen(errors, fx.Host.FrameTime);
        fx.Steer();
        fx.Start();
        Assert.True(fx.PlayToEnd(90 * 20));
        Assert.False(RunFixture.Ctrl.IsDied);
        return errors;
    }

    /// <summary>
    /// Times every strike: blocks tell the run of a hit before the clock moves on, so the strike sounds at the
    /// clock plus one frame. Blocks struck together are timed against their own beats.
    /// </summary>
    private static void Listen(List<float> errors, float frame) =>
        MessageManager.AddListener(Topics.OnHandleScore, (int _, int count) =>
        {
            Assert.NotEqual(-1, count);
            var clock = RunFixture.Ctrl.TotalTime;
            var struck = BlockManager.Instance.Blocks.Where(b => b.Struck).Select(b => b.NoteTime).ToList();
            errors.Add(clock + frame - struck[errors.Count]);
        });
}
