/*
 * Lets the bot play whole runs from start to end and checks the outcome through the shared
 * managers. The first test follows the first song frame by frame, watching for a death and for
 * drift between song and run clock, and then checks stars, pay and cleanup. The second demands a
 * hit on every block of the densest level.
 */
using Tamberlyn.App;
using Tamberlyn.Gameplay;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

public sealed class AutoplayRunTests
{
    /// <summary>The level with the most records per second of song.</summary>
    private const int DensestSong = 1097;

    [Fact]
    public void The_bot_plays_the_first_song_to_its_end_and_earns_three_stars()
    {
        using var fx = new RunFixture();
        var died = false;
        var drift = 0f;
        fx.StartBot();
        var ended = fx.Host.StepUntil(
            () =>
            {
                // Collected with |= on every step, so a death in the middle is not hidden by a
                // later state.
                died |= RunFixture.Ctrl.IsDied;
                if (RunFixture.Ctrl.GameState == GameState.GameRunning && AudioManager.Instance.IsAudioPlaying)
                {
                    drift = MathF.Max(drift, MathF.Abs(AudioManager.Instance.PlayingTime - RunFixture.Ctrl.TotalTime));
                }

                return RunFixture.Ctrl.GameState == GameState.GameEnd;
            },
            90 * 400);

        var ctrl = RunFixture.Ctrl;
        Assert.True(ended, $"the run stopped in {ctrl.GameState} at {ctrl.TotalTime:0.00} s");
        Assert.False(died);

        // Headless, the song's play position moves with the frame time too: they stay within the frame in which
        // the tap started both.
        Assert.InRange(drift, 0f, fx.Host.FrameTime + 0.001f);
        Assert.Equal(3, ctrl.StarCount);
        // The run ends one second after the blocks' total time, noticed at the next frame, hence
        // at most one frame more.
        Assert.InRange(ctrl.TotalTime - BlockManager.Instance.TotalTime, 1f, 1f + fx.Host.FrameTime);
        Assert.Equal(3 * 60, ctrl.Gold);
        // Three stars pay 150 diamonds; those picked up on the way come on top, so only the lower
        // bound is fixed.
        Assert.True(ctrl.Diamond >= 3 * 50);
        Assert.Equal(1, UserDataManager.Instance.PlayGameCount);
        Assert.Equal(1, UserDataManager.Instance.NewPlayer);
        Assert.Empty(BlockManager.Instance.Blocks);
        Assert.Equal(0, EffectManager.Instance.EffectCount);
    }

    [SkippableFact]
    public void The_bot_strikes_every_block_of_the_densest_level_and_never_meets_a_bomb()
    {
        using var dense = new RunFixture(songs: DensestSong);
        dense.StartBot(DensestSong);
        dense.Host.StepUntil(() => RunFixture.Ctrl.GameState == GameState.GameRunning && RunFixture.Ctrl.TotalTime > 0.1f, 90 * 60);
        // The comparison needs a run that is already moving, so the step above waits until the
        // clock has passed 0.1 s.
        Skip.If(
            PlayerManager.Instance.PlayerPos.Z != Common.PlayerTrans.Position.Z,
            "the runner service does not give the cat's position on the carrier yet");

        Assert.True(dense.PlayToEnd());
        Assert.False(RunFixture.Ctrl.IsDied);
        Assert.Equal(BlockManager.Instance.BlockTotal, RunFixture.Ctrl.HitCount);
    }
}
