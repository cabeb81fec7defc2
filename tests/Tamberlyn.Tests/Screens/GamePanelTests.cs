/*
 * Checks the screen shown during a run by two routes. Score tests broadcast a total and a combo
 * directly, without any block being hit, which gives exact control over judgement, combo text and
 * fever bar. The others go through taps, keys, focus or the controller and compare the game state
 * with what is shown. The constructor prepares the run but does not start it, so tests that need
 * it moving tap the Mask or press a tap key first. Animations and countdowns advance just when the
 * host is stepped or run.
 */
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

/// <summary>The in-run screen over a prepared run of the first song: what each message and button does to it.</summary>
public sealed class GamePanelTests : IDisposable
{
    private const string Panel = "GamePanel";
    private readonly RunFixture fx = new();

    public GamePanelTests() => fx.Ready();

    private GameFixture Game => fx.Game;

    private static GameCtrl Ctrl => RunFixture.Ctrl;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The rows sit on the edges of each judgement: Great up to 9, Perfect from 10, Unbelievable
    /// from 20 and Fever from 30. A combo of 0 hides the counter.
    /// </summary>
    [Theory]
    [InlineData(0, "Great", false)]
    [InlineData(9, "Great", true)]
    [InlineData(10, "Perfect", true)]
    [InlineData(19, "Perfect", true)]
    [InlineData(20, "Unbelievable", true)]
    [InlineData(29, "Unbelievable", true)]
    [InlineData(30, "Fever", true)]
    public void The_combo_picks_the_judgement_and_the_score_pops_to_its_new_value(int combo, string judgement, bool comboShown)
    {
        // The message carries the new total score, not the points gained, followed by the combo.
        MessageManager.BroadMessage(Topics.OnHandleScore, 7, combo);
        fx.Host.Step();

        Assert.Equal(judgement, Game.ImageOf(Panel, "ComboImage").Sprite?.Name);
        Assert.Equal(comboShown, Game.Element(Panel, "Bomb").ActiveSelf);
        // The text is written even for a combo of 0, when its node is hidden.
        Assert.Equal($"{combo} 连击", Game.TextOf(Panel, "Bomb"));
        Assert.True(Game.Element(Panel, "Score").Transform.LocalScale.X > 1f, "the score swells first");
        // After one frame the old number still stands, since it changes during the pop and not
        // when the message arrives.
        Assert.Equal("0", Game.TextOf(Panel, "Score"));

        fx.Host.Run(0.3f);
        Assert.Equal("7", Game.TextOf(Panel, "Score"));
        Assert.Equal(1f, Game.Element(Panel, "Score").Transform.LocalScale.X, 3);
        Assert.Equal(1f, Game.Element(Panel, "ComboImage").Transform.LocalScale.X, 3);
    }

    [Fact]
    public void In_fever_the_score_the_judgement_and_the_combo_stand_apart_while_they_pop_and_after()
    {
        // One frame per hit keeps the pops overlapping, as in a fast passage. The loop goes past
        // the 51st hit, which starts fever.
        for (var combo = 1; combo <= 89; combo++)
        {
            MessageManager.BroadMessage(Topics.OnHandleScore, combo * 10, combo);
            fx.Host.Step();
        }

        Assert.True(GamePanel.FerverState);
        // The waits add up, so the spans are measured at once, after 0.05 s and after 0.45 s,
        // during and after the pops.
        foreach (var wait in new[] { 0f, 0.05f, 0.4f })
        {
            fx.Host.Run(wait);
            var spans = new[] { "Score", "ComboImage", "Bomb" }.Select(name =>
            {
                // Canvas corners include the current scale, so a swollen element is measured at
                // the size it is drawn.
                var corners = Game.Element(Panel, name).RectTransform!.GetCanvasCorners();
                return (Name: name, Bottom: corners.Min(c => c.Y), Top: corners.Max(c => c.Y));
            }).ToList();
            for (var i = 1; i < spans.Count; i++)
            {
                // Names are listed from top to bottom and Y grows upwards, so each element's top
                // must stay below the bottom of the one before it; touching counts as a failure.
                Assert.True(spans[i].Top < spans[i - 1].Bottom, $"{spans[i].Name} reaches up to {spans[i - 1].Name} after {wait} s: {string.Join(", ", spans)}");
            }
        }
    }

    [Fact]
    public void A_newcomers_first_run_shows_the_steering_hint_until_the_cat_is_steered()
    {
        Game.Tap("Mask");
        Assert.True(Game.IsShown(Panel, "SteerHint"));
        // A second without steering shows that the hint does not run out by itself.
        fx.Host.Run(1f);
        Assert.True(Game.IsShown(Panel, "SteerHint"), "the hint waits for the player to steer");
        Assert.Equal(GamePanel.HintText, Game.TextOf(Panel, "HintText"));

        // The steering keys are named, the pad's once it was used last.
        var run = (GamePanel)Tamberlyn.UI.UIPanelManager.Instance.GetPanel(Tamberlyn.UI.PanelType.GamePanel)!;
        // A delegate and not a value, so each call reads the glyphs as they are after the latest
        // input.
        var glyphs = () => (run.SteerGlyphs.Left!.Shown, run.SteerGlyphs.Right!.Shown);
        Assert.Equal((Key.Left, Key.Right), glyphs());
        fx.Host.PressKey(Key.PadUp);
        Assert.Equal((Key.PadLeft, Key.PadRight), glyphs());

        // The key is held over several frames, since steering works on held keys; 0.2 s is enough
        // to dismiss the hint.
        fx.Host.Input.Hold(Key.Right);
        fx.Host.Run(0.2f);
        fx.Host.Input.Release(Key.Right);
        Assert.False(Game.IsShown(Panel, "SteerHint"));

        // Once steered it stays away, also when the run starts again after a revive.
        Ctrl.OnHandleGameState(GameState.GameDie);
        // Waits out the one-second delay before the revive screen, whose free offer a newcomer
        // gets.
        fx.Host.Run(1.1f);
        Game.Tap("FreeBtn");
        Game.Tap("Mask");
        Assert.False(Game.IsShown(Panel, "SteerHint"));
    }

    [Fact]
    public void A_player_who_finished_a_run_gets_no_steering_hint()
    {
        // One finished run is enough to drop the hint; the new-player value is left untouched.
        UserDataManager.Instance.UpdatePlayGameCount();
        Game.Tap("Mask");
        Assert.False(Game.IsShown(Panel, "SteerHint"));
    }

    [Fact]
    public void A_miss_shows_miss_and_leaves_score_combo_text_and_fever_bar_as_they_were()
    {
        MessageManager.BroadMessage(Topics.OnHandleScore, 5, 5);
        fx.Host.Run(0.3f);
        // A combo of -1 stands for a miss, and the score is sent unchanged.
        MessageManager.BroadMessage(Topics.OnHandleScore, 5, -1);
        fx.Host.Run(0.3f);

        Assert.Equal("Miss", Game.ImageOf(Panel, "ComboImage").Sprite?.Name);
        Assert.False(Game.Element(Panel, "Bomb").ActiveSelf);
        Assert.Equal("5 连击", Game.TextOf(Panel, "Bomb"));
        Assert.Equal("5", Game.TextOf(Panel, "Score"));
        // The first hit took 0.02 from the full bar, and the miss neither takes more nor refills
        // it.
        Assert.Equal(0.98f, Game.ImageOf(Panel, "SkillBar").FillAmount, 4);
    }

    [Fact]
    public void Fever_starts_on_the_51st_scored_hit_holds_the_bar_for_5_s_and_then_fills_it_again()
    {
        // Fifty hits at 0.02 each use up the whole bar, yet fever waits for the next one. No frame
        // is run between them, so the count comes from the messages and not from the bar's
        // animation.
        for (var combo = 1; combo <= 50; combo++)
        {
            MessageManager.BroadMessage(Topics.OnHandleScore, combo, combo);
        }

        Assert.False(GamePanel.FerverState);
        MessageManager.BroadMessage(Topics.OnHandleScore, 51, 51);
        Assert.True(GamePanel.FerverState);
        fx.Host.Run(0.2f);
        Assert.Equal(0f, Game.ImageOf(Panel, "SkillBar").FillAmount, 4);
        // Fever plays its own sound on the audition channel, which must fall silent again when it
        // ends.
        Assert.Equal("Electric_002", Common.AuditionAudioChannel.Clip?.Name);

        // Hits during fever leave the bar empty, and the fever still ends 5 s after it began.
        fx.Host.Run(2f);
        MessageManager.BroadMessage(Topics.OnHandleScore, 52, 52);
        // Fever is now 0.2 + 2 + 2.7 = 4.9 s old, so it must still be on. The 0.25 s below takes
        // it to 5.15 s, past its end; had the hit at 2.2 s restarted the timer, it would still be
        // running then.
        fx.Host.Run(2.7f);
        Assert.True(GamePanel.FerverState);
        Assert.Equal(0f, Game.ImageOf(Panel, "SkillBar").FillAmount, 4);

        fx.Host.Run(0.25f);
        Assert.False(GamePanel.FerverState);
        Assert.Equal(1f, Game.ImageOf(Panel, "SkillBar").FillAmount, 4);
        Assert.False(Common.AuditionAudioChannel.IsPlaying);

        MessageManager.BroadMessage(Topics.OnHandleScore, 53, 53);
        fx.Host.Run(0.2f);
        // The first hit after fever takes 0.02 from a full bar again, so the count towards the
        // next fever starts over.
        Assert.Equal(0.98f, Game.ImageOf(Panel, "SkillBar").FillAmount, 4);
    }

    [Fact]
    public void The_pause_countdown_hides_the_pause_box_counts_3_2_1_restarts_after_a_second_pause_and_then_resumes()
    {
        Game.Tap("Mask");
        fx.Host.Run(1f);
        Game.Tap("PauseBtn");
        Assert.Equal(GameState.GamePause, Ctrl.GameState);
        Assert.True(Game.IsShown(Panel, "PauseMask"));
        Assert.False(Game.IsShown(Panel, "TimeText"));
        // The run's clock is noted at the pause and compared exactly after both countdowns, so no
        // frame of them may advance it.
        var clock = Ctrl.TotalTime;

        Game.Tap("ContinueBtn");
        Assert.False(Game.IsShown(Panel, "PauseMask"));
        Assert.False(Game.IsShown(Panel, "PauseBox"));
        Assert.Equal("3", Game.TextOf(Panel, "TimeText"));
        fx.Host.Run(1f);
        Assert.Equal("2", Game.TextOf(Panel, "TimeText"));

        // A pause during the countdown stops it: the box is back and the run stays paused until the next continue.
        Game.Tap("PauseBtn");
        Assert.True(Game.IsShown(Panel, "PauseBox"));
        Assert.False(Game.IsShown(Panel, "TimeText"));
        // Three seconds would have finished the first countdown if the second pause had not
        // stopped it.
        fx.Host.Run(3f);
        Assert.Equal(GameState.GamePause, Ctrl.GameState);
        Game.Tap("ContinueBtn");
        Assert.Equal("3", Game.TextOf(Panel, "TimeText"));
        // The extra 0.1 s keeps the later readings clear of the moments when the number changes:
        // they fall at 1.1, 2.1 and 3.1 s.
        fx.Host.Run(1.1f);
        Assert.Equal("2", Game.TextOf(Panel, "TimeText"));
        fx.Host.Run(1f);
        Assert.Equal("1", Game.TextOf(Panel, "TimeText"));
        Assert.Equal(GameState.GamePause, Ctrl.GameState);
        Assert.Equal(clock, Ctrl.TotalTime);

        fx.Host.Run(1f);
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Assert.False(Game.IsShown(Panel, "PauseAnchor"));
        // The song has to go on together with the state, or the blocks would run without music.
        Assert.True(AudioManager.Instance.IsAudioPlaying);
    }

    [Fact]
    public void The_pause_overlay_opens_the_small_settings_and_the_run_stays_paused()
    {
        Game.Tap("Mask");
        fx.Host.Run(1f);
        Game.Tap("PauseBtn");
        Game.Tap("SettingBtn");

        Assert.True(PanelChecks.IsOpen(Tamberlyn.UI.PanelType.GameSettingPanel));
        // Time passes with the settings open, to show that no countdown is running behind them.
        fx.Host.Run(1f);
        Assert.Equal(GameState.GamePause, Ctrl.GameState);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void A_tap_key_starts_the_run_and_escape_pauses_it(Key tap)
    {
        // Both keys do what a tap on the Mask does.
        fx.Host.PressKey(tap);
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        Assert.True(Game.IsShown(Panel, "PauseBtn"));
        Assert.False(Game.IsShown(Panel, "Mask"));

        fx.Host.PressKey(Key.Escape);
        Assert.Equal(GameState.GamePause, Ctrl.GameState);
        Assert.True(Game.IsShown(Panel, "ContinueBtn"));
    }

    [Fact]
    public void A_tap_key_pressed_and_let_go_within_one_frame_still_starts_the_run()
    {
        // Press and release both come before the next frame, so code that asked just whether the
        // key is held would miss them.
        fx.Host.Input.Tap(Key.Space);
        fx.Host.Step();
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
    }

    [Fact]
    public void Leaving_the_window_pauses_a_run_as_the_pause_button_does_and_coming_back_leaves_it_paused()
    {
        Game.Tap("Mask");
        fx.Host.Run(1f);
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        var clock = Ctrl.TotalTime;

        // Leaving the window is played by clearing the application's focus flag; the run reacts in
        // the frames that follow.
        fx.Game.Context.Application.Focused = false;
        fx.Host.Run(0.5f);
        Assert.Equal(GameState.GamePause, Ctrl.GameState);
        Assert.True(Game.IsShown(Panel, "ContinueBtn"));
        // Compared to one decimal, because the clock may move a little before the lost focus is
        // noticed.
        Assert.Equal(clock, Ctrl.TotalTime, 1);

        // Regaining focus must not resume by itself; a full second shows that no countdown has
        // begun.
        fx.Game.Context.Application.Focused = true;
        fx.Host.Run(1f);
        Assert.Equal(GameState.GamePause, Ctrl.GameState);
    }

    [Fact]
    public void A_lost_heart_blinks_before_it_shows_empty_and_a_blood_value_below_zero_is_ignored()
    {
        // For hearts the picture ending in 001b is the full one and 001a the empty one, the
        // reverse of the star pictures, where 001a is lit.
        var heart = Game.ImageOf(Panel, "Heart3");
        Ctrl.ReduceBlood();
        fx.Host.Run(0.15f);
        Assert.True(heart.Color.A < 1f, "the heart fades while it blinks");
        // During the blink the full picture is still in place; it is swapped once the blink is
        // over, by 0.75 s.
        Assert.Equal("G_003_ImaHeart_001b", heart.Sprite?.Name);

        fx.Host.Run(0.6f);
        Assert.Equal("G_003_ImaHeart_001a", heart.Sprite?.Name);
        Assert.Equal(1f, heart.Color.A, 3);
        // Hearts empty from the third towards the first, so one loss leaves the second full.
        Assert.Equal("G_003_ImaHeart_001b", Game.ImageOf(Panel, "Heart2").Sprite?.Name);

        // Three hearts less four losses gives -1. The controller keeps the negative value, and the
        // screen must cope with it by leaving all three empty.
        Ctrl.ReduceBlood();
        Ctrl.ReduceBlood();
        Ctrl.ReduceBlood();
        fx.Host.Run(0.8f);
        Assert.Equal(-1, Ctrl.BloodValue);
        Assert.All(new[] { "Heart1", "Heart2", "Heart3" }, h => Assert.Equal("G_003_ImaHeart_001a", Game.ImageOf(Panel, h).Sprite?.Name));
    }

    [Fact]
    public void The_star_marks_light_one_by_one_as_the_run_reaches_them_and_the_newest_pops()
    {
        Game.Tap("Mask");
        fx.Steer();
        Assert.True(fx.Host.StepUntil(() => Ctrl.StarCount == 1, 90 * 200));
        Assert.Equal("G_006_ImaStar_001a", Game.ImageOf(Panel, "1").Sprite?.Name);
        Assert.Equal("G_006_ImaStar_001b", Game.ImageOf(Panel, "2").Sprite?.Name);
        // StepUntil stops in the frame in which the star is reached, so the pop is caught near its
        // start; any waiting before this line would miss it.
        Assert.True(Game.Element(Panel, "1").Transform.LocalScale.X > 1.5f, "the newest star pops from twice its size");
        fx.Host.Run(0.25f);
        Assert.Equal(1f, Game.Element(Panel, "1").Transform.LocalScale.X, 3);

        // Steering was not let go, so the same run plays on to its second star.
        Assert.True(fx.Host.StepUntil(() => Ctrl.StarCount == 2, 90 * 200));
        Assert.Equal("G_006_ImaStar_001a", Game.ImageOf(Panel, "2").Sprite?.Name);
        Assert.Equal("G_006_ImaStar_001b", Game.ImageOf(Panel, "3").Sprite?.Name);
    }

    [Fact]
    public void The_ready_screen_names_the_song_and_its_best_and_offers_the_picker_only_after_the_first_run()
    {
        Assert.Equal("猫爪进行曲", Game.TextOf(Panel, "SongName"));
        Assert.Equal("历史最高分:0", Game.TextOf(Panel, "HighScore"));
        Assert.False(Game.IsShown(Panel, "PlayerBtn"));
        Assert.False(Game.IsShown(Panel, "WeaponBtn"));

        // This marks the player as no longer new, which brings the two picker buttons.
        UserDataManager.Instance.UpdateNewPlayer(1);
        UserDataManager.Instance.AddSong(RunFixture.FirstSong, 2, 321);
        // The ready screen has to be set up again, because the changes above are looked for on a
        // newly prepared run.
        fx.Ready();
        Assert.Equal("历史最高分:321", Game.TextOf(Panel, "HighScore"));
        Assert.True(Game.IsShown(Panel, "PlayerBtn"));
        Assert.True(Game.IsShown(Panel, "WeaponBtn"));
    }
}
