using Tamberlyn.App;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

/// <summary>
/// Practising a passage, opened from the pause overlay of a run of a small level of song 1092 (lane speed 15)
/// whose cat nobody steers: it stays in the middle of the lane, strikes the blocks there and runs into a bomb.
/// </summary>
public sealed class PracticeTests : IDisposable
{
    private const string Panel = "GamePanel";
    private const int Song = RunFixture.SpeedOneSong;

    /// <summary>Blocks in the middle every second, one to the side, and at 5 s a pair of bombs, one of them in the middle.</summary>
    private static readonly (float Time, int Type, float PosX, int Other)[] Level =
        [(1f, 11, 0f, 0), (2f, 11, 0f, 0), (3f, 11, 2f, 0), (4f, 11, 0f, 0), (5f, 13, 1.2f, 1), (6f, 11, 0f, 0), (7f, 11, 0f, 0), (8f, 11, 0f, 0), (20f, 11, 0f, 0), (40f, 11, 0f, 0)];

    private readonly RunFixture fx = new(resourceFiles: RunFixture.Level(Song, Level), decoder: new RaylibAudioDecoder(quiet: true), songs: Song);
    private readonly (int Gold, int Diamonds, int Runs) purse;

    public PracticeTests()
    {
        var save = UserDataManager.Instance;
        purse = (save.TotalGold, save.TotalDiamond, save.PlayGameCount);
        fx.Ready(Song);
        Game.Tap("Mask");
        fx.RunUntilClock(3.5f);
        Game.Tap("PauseBtn");
        Game.Tap("PracticeBtn");
    }

    private GameFixture Game => fx.Game;

    private static GameCtrl Ctrl => RunFixture.Ctrl;

    private static PracticeRun Practice => Ctrl.Practice!;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_pause_overlays_practice_plays_the_passage_around_the_pause_slowed_and_says_it_pays_nothing()
    {
        Assert.NotNull(Ctrl.Practice);
        Assert.Equal((0f, 8f, 0.75f), (Practice.From, Practice.To, Practice.Tempo));
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Assert.True(Game.IsShown(Panel, "PracticeBar"));
        Assert.False(Game.IsShown(Panel, "Mask"));
        Assert.False(Game.IsShown(Panel, "PauseAnchor"));
        Assert.StartsWith("练习 · 不计成绩 · 0–8 秒", Game.TextOf(Panel, "PracticeText"));

        // The lane holds the passage's beats only, and the song is the passage slowed: it lasts 1/0.75 as long.
        Assert.Equal(8, BlockManager.Instance.Blocks.Count);
        Assert.InRange(Common.BGAudioChannel.Clip!.Length, (Practice.PassEnd - Practice.PassStart) / 0.75f - 0.05f, (Practice.PassEnd - Practice.PassStart) / 0.75f + 0.05f);

        // The blocks follow the slowed song: a second of play moves the run three quarters of a second on.
        var clock = Ctrl.TotalTime;
        fx.Host.Run(1f);
        Assert.InRange(Ctrl.TotalTime - clock, 0.73f, 0.77f);
    }

    [Fact]
    public void A_bomb_in_practice_is_counted_and_the_passage_plays_again_without_pay_or_record()
    {
        Assert.True(fx.Host.StepUntil(() => Practice.Passes == 1, 90 * 30));
        Assert.Equal(1, Practice.Bombs);
        Assert.False(Ctrl.IsDied);
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Assert.Equal(0, Practice.CleanPasses);
        Assert.InRange(Ctrl.TotalTime, 0f, 0.1f);
        Assert.All(BlockManager.Instance.Blocks, b => Assert.False(b.Struck));
        Assert.StartsWith("练习 · 不计成绩 · 0–8 秒 · 第 2 遍", Game.TextOf(Panel, "PracticeText"));

        var save = UserDataManager.Instance;
        Assert.Equal(purse, (save.TotalGold, save.TotalDiamond, save.PlayGameCount));
        Assert.Null(save.GetSongData(Song));
        Assert.False(PanelChecks.IsOpen(PanelType.CelebratePanel));
    }

    [Fact]
    public void The_keys_move_the_ends_and_change_the_speed_the_switch_steps_it_up_and_esc_leaves_for_a_new_run_of_the_song()
    {
        fx.Host.PressKey(Key.RightBracket);
        fx.Host.PressKey(Key.Equal);
        fx.Host.PressKey(Key.Tab);
        Assert.Equal((1f, 9f, 0.9f), (Practice.From, Practice.To, Practice.Tempo));
        Assert.Equal("90%", Game.Element(Panel, "SpeedBtn").GetComponentInChildren<Engine.UI.Text>()!.Content);

        // The switch steps the speed up after a clean pass; the pass in hand goes on.
        Game.Tap("StepUpBtn");
        Assert.True(Practice.StepUp);
        Assert.Equal("自动加速: 开", Game.Element(Panel, "StepUpBtn").GetComponentInChildren<Engine.UI.Text>()!.Content);

        fx.Host.PressKey(Key.Escape);
        Assert.Null(Ctrl.Practice);
        Assert.True(fx.Host.StepUntil(() => Ctrl.SongReady, 300));
        Assert.Equal(GameState.GameReady, Ctrl.GameState);
        Assert.True(Game.IsShown(Panel, "Mask"));
        Assert.False(Game.IsShown(Panel, "PracticeBar"));
        Assert.Equal(1f, AudioManager.Instance.SongTempo);
    }
}
