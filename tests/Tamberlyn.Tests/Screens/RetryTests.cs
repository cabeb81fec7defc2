using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

/// <summary>The quick retry: the song again from its start, at once, in a run of the first song played by the bot.</summary>
public sealed class RetryTests : IDisposable
{
    private const string Panel = "GamePanel";
    private readonly RunFixture fx = new();

    public RetryTests()
    {
        fx.Ready();
        fx.Steer();
        Assert.True(fx.Host.StepUntil(() => Ctrl.GameState == GameState.GameRunning, 30));
        fx.RunUntilClock(20f);
        Assert.True(Ctrl.Score > 0);
    }

    private GameFixture Game => fx.Game;

    private static GameCtrl Ctrl => RunFixture.Ctrl;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Retry_from_the_pause_overlay_runs_the_song_again_from_its_start_on_a_fresh_lane_and_pays_nothing()
    {
        var save = UserDataManager.Instance;
        var (gold, diamonds, runs) = (save.TotalGold, save.TotalDiamond, save.PlayGameCount);
        var blocks = BlockManager.Instance.Blocks.Count;
        fx.LetGo();
        Game.Tap("PauseBtn");
        Game.Tap("RetryBtn");

        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Assert.False(Game.IsShown(Panel, "PauseAnchor"));
        Assert.False(Game.IsShown(Panel, "Mask"));
        Assert.Equal((0, 0, 0), (Ctrl.Score, Ctrl.StarCount, Ctrl.Timing.Count));
        Assert.InRange(Ctrl.TotalTime, 0f, 0.03f);
        Assert.True(AudioManager.Instance.IsAudioPlaying);
        Assert.InRange(AudioManager.Instance.PlayingTime, 0f, 0.05f);
        Assert.Equal(blocks, BlockManager.Instance.Blocks.Count);
        Assert.All(BlockManager.Instance.Blocks, b => Assert.False(b.Struck));
        Assert.Equal("0", Game.TextOf(Panel, "Score"));

        // The camera stands behind the cat at once, not where the old run had taken it.
        var behind = PlayerManager.Instance.CameraPos - PlayerManager.Instance.PlayerPos;
        Assert.InRange(behind.Z, Tamberlyn.App.Common.CameraOriginPos.Z - 0.5f, Tamberlyn.App.Common.CameraOriginPos.Z + 0.5f);

        // The new run plays on as any run: the bot strikes again, and nothing was paid or counted for the old one.
        fx.Steer();
        fx.RunUntilClock(5f);
        Assert.True(Ctrl.Score > 0);
        Assert.Equal((gold, diamonds, runs), (save.TotalGold, save.TotalDiamond, save.PlayGameCount));
        Assert.False(PanelChecks.IsOpen(PanelType.CelebratePanel));
    }

    [Theory]
    [InlineData(Key.R, 0.4f, true)]
    [InlineData(Key.PadY, 0.4f, true)]
    [InlineData(Key.R, 0.15f, false)]
    public void Holding_R_or_the_pads_Y_retries_and_a_brush_of_the_key_does_not(Key key, float seconds, bool retried)
    {
        var clock = Ctrl.TotalTime;
        fx.Host.Input.Hold(key);
        fx.Host.Run(seconds);
        fx.Host.Input.Release(key);
        fx.Host.Step();

        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Assert.Equal(retried, Ctrl.TotalTime < clock);

        // The bot that played the run plays the new one too, from its first block.
        var misses = 0;
        MessageManager.AddListener(Topics.OnHandleScore, (int _, int combo) => misses += combo == -1 ? 1 : 0);
        fx.RunUntilClock(Ctrl.TotalTime + 8f);
        Assert.Equal(0, misses);

        // Held on after a retry, the key does not retry again and again.
        if (retried)
        {
            fx.Host.Input.Hold(key);
            fx.Host.Run(0.4f);
            var once = Ctrl.TotalTime;
            fx.Host.Run(0.4f);
            Assert.True(Ctrl.TotalTime > once);
        }
    }

    [Fact]
    public void A_retry_ends_the_fever_and_a_crash_can_be_retried_while_the_revive_offer_shows()
    {
        GamePanel.FerverState = true;
        Ctrl.OnHandleGameState(GameState.GameDie);
        fx.Host.Run(1.2f);
        Assert.True(PanelChecks.IsOpen(PanelType.DiePanel));

        fx.Host.Input.Hold(Key.R);
        fx.Host.Run(0.4f);
        fx.Host.Input.Release(Key.R);

        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Assert.False(PanelChecks.IsOpen(PanelType.DiePanel));
        Assert.False(GamePanel.FerverState);
        Assert.False(Ctrl.IsDied);
    }
}
