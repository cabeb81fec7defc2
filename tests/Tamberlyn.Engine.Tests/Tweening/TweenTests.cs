/*
 * Steps tweens through an engine fixture and checks the values, counts and callbacks they leave
 * behind. A test makes its tweens through the manager of the fixture's context, moves time on with
 * the host's Step, and compares the outcome with numbers worked out by hand. ValueTween animates
 * the shared field value in a straight line, so the expected result is just the elapsed share of
 * the distance. The loop test calls the manager's Update itself instead, to pass its own frame
 * times.
 */
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly EngineFixture fx = new();
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so this starts at 0 every time
    /// and no tween of another test writes to it.
    /// </summary>
    private float value;

    /// <summary>
    /// A quarter of a second is exact in binary, so frame times add up without rounding and the
    /// tests can compare floats for equality. One frame takes a one-second linear tween from 0 to
    /// 10 to 2.5.
    /// </summary>
    public TweenTests() => fx.Host.FrameTime = 0.25f;

    public void Dispose() => fx.Dispose();

    private TweenManager Tweens => fx.Context.Tweens;

    [Fact]
    public void A_tween_moves_from_the_frame_it_is_made()
    {
        var tween = ValueTween(10f, 1f);

        fx.Host.Step();
        Assert.Equal(2.5f, value);
        Assert.Equal(0.25f, tween.Elapsed);
        fx.Host.Step(2);
        Assert.Equal(7.5f, value);
        Assert.True(tween.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);

        fx.Host.Step();
        Assert.Equal(10f, value);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    [InlineData(1f / 3f)]
    public void It_ends_on_exactly_its_end_value_then_completes_then_is_killed(float frameTime)
    {
        // Ends where "a + (b - a) * 1" is not exactly b in floats.
        fx.Host.FrameTime = frameTime;
        value = -731.2715f;
        var color = new Color(0.24f, 0.24f, 0.24f, 0.24f);
        var end = new Color(0.02f, 0.02f, 0.02f, 0.02f);
        var events = new List<string>();
        // OutBack overshoots the end value and comes back, so the last frame has to land on the
        // end itself. The complete event records the value seen inside the callback, which proves
        // that the end was written before OnComplete ran, and the list's order proves that the
        // kill came after it.
        var tween = Tweens.To(() => value, v => value = v, 694.8675f, 1f)
            .SetEase(Ease.OutBack)
            .OnComplete(() => events.Add($"complete at {value}"))
            .OnKill(() => events.Add("kill"));
        Tweens.To(() => color, c => color = c, end, 1f);

        // The limit leaves room for the shortest frame: one second at 1/60 takes about 60 of the
        // 100 steps.
        Assert.True(fx.Host.StepUntil(() => !tween.IsActive, 100));

        Assert.Equal(694.8675f, value);
        Assert.Equal(end, color);
        Assert.Equal(["complete at 694.8675", "kill"], events);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_first_runs()
    {
        // The field is 0 when the tween is made and 4 when it first runs, so a quarter of the way
        // is 4 + (8 - 4) * 0.25 = 5. A start captured at creation would give 2.
        ValueTween(8f, 1f);
        value = 4f;
        fx.Host.Step();
        Assert.Equal(5f, value);

        var delayed = 0f;
        // The delay uses up two frames. The variable is set to 2 between them and must stay there
        // on the second; the third frame then starts from 2 and gives 2 + (10 - 2) * 0.25 = 4.
        Tweens.To(() => delayed, v => delayed = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        fx.Host.Step();
        delayed = 2f;
        fx.Host.Step();
        Assert.Equal(2f, delayed);
        fx.Host.Step();
        Assert.Equal(4f, delayed);
    }

    [Fact]
    public void From_shows_its_start_value_at_once_and_ChangeStartValue_on_the_first_frame()
    {
        // From writes 20 before any frame has run, while ChangeStartValue below leaves its
        // variable at 0 until the first step. After that step both have gone a quarter of the way
        // from 20 to 10, which is 17.5.
        ValueTween(10f, 1f).From(20f);
        Assert.Equal(20f, value);

        var other = 0f;
        Tweens.To(() => other, v => other = v, 10f, 1f).SetEase(Ease.Linear).ChangeStartValue(20f);
        Assert.Equal(0f, other);

        fx.Host.Step();
        Assert.Equal(17.5f, value);
        Assert.Equal(17.5f, other);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 5, 2.5f, 1, true)]
    [InlineData(LoopType.Restart, 3, 2.5f, 1, 5f, 2, true)]
    [InlineData(LoopType.Restart, 3, 10f, 1, 10f, 3, false)]
    [InlineData(LoopType.Restart, -1, 100.5f, 1, 5f, 100, true)]
    [InlineData(LoopType.Yoyo, 2, 0.25f, 5, 7.5f, 1, true)]
    [InlineData(LoopType.Yoyo, 2, 10f, 1, 0f, 2, false)]
    [InlineData(LoopType.Yoyo, 3, 10f, 1, 10f, 3, false)]
    [InlineData(LoopType.Yoyo, -1, 7.25f, 1, 7.5f, 7, true)]
    [InlineData(LoopType.Yoyo, -1, 0.25f, 4001, 2.5f, 1000, true)]
    [InlineData(LoopType.Incremental, 3, 2.5f, 1, 25f, 2, true)]
    [InlineData(LoopType.Incremental, 3, 10f, 1, 30f, 3, false)]
    public void Loops_land_on_the_right_value_and_count_for_any_frame_size(
        LoopType loopType, int loops, float frameTime, int frames, float expected, int completedLoops, bool active)
    {
        var completions = 0;
        // The expected values follow from the total time. Yoyo after 7.25 s has finished seven
        // loops and is a quarter into a backward one: 10 - 2.5 = 7.5. Incremental after 2.5 s
        // stands on two full loops of 10 plus half of the third, 25. A finished Yoyo ends at 0
        // after an even number of loops and at 10 after an odd one.
        var tween = ValueTween(10f, 1f).SetLoops(loops, loopType).OnComplete(() => completions++);

        for (var i = 0; i < frames; i++)
        {
            // One call may span several loops, as with a 10 s frame over three one-second loops;
            // the surplus time must not carry the value past the end.
            Tweens.Update(frameTime, frameTime, fx.Context.Log);
        }

        Assert.Equal(expected, value, 4);
        Assert.Equal(completedLoops, tween.CompletedLoops);
        Assert.Equal(active, tween.IsActive);
        // OnComplete belongs to the whole tween and not to a loop: an endless tween has completed
        // 100 loops here and still reports nothing.
        Assert.Equal(active ? 0 : 1, completions);
    }

    [Fact]
    public void A_delay_holds_the_tween_before_its_first_loop_only()
    {
        var tween = ValueTween(10f, 1f).SetDelay(0.5f).SetLoops(2);

        // Two frames use up the 0.5 s delay exactly, and Elapsed does not count them. The next
        // five make 1.25 s: one loop and a quarter of the second, so 2.5, which leaves no room for
        // a second delay.
        fx.Host.Step(2);
        Assert.Equal(0f, value);
        Assert.Equal(0f, tween.Elapsed);
        fx.Host.Step(5);
        Assert.Equal(2.5f, value);
        Assert.Equal(1, tween.CompletedLoops);
    }

    [Fact]
    public void The_time_scale_stops_game_time_tweens_but_not_real_time_ones()
    {
        var real = 0f;
        ValueTween(10f, 1f);
        // Runs on unscaled time, so with a time scale of 0 it still covers two frames, half of the
        // way to 10.
        Tweens.To(() => real, v => real = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);
        fx.Context.Time.TimeScale = 0f;

        fx.Host.Step(2);

        Assert.Equal(0f, value);
        Assert.Equal(5f, real);
    }

    [Fact]
    public void A_paused_tween_holds_until_played_again()
    {
        var tween = ValueTween(10f, 1f);
        fx.Host.Step();

        tween.Pause();
        fx.Host.Step(2);
        Assert.Equal(2.5f, value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        fx.Host.Step();
        Assert.Equal(5f, value);
        Assert.True(tween.IsPlaying);
    }

    [Theory]
    [InlineData(false, 2.5f, "kill")]
    [InlineData(true, 10f, "complete at 10,kill")]
    public void Kill_stops_where_it_is_or_completes_first(bool complete, float expected, string expectedEvents)
    {
        var events = new List<string>();
        var tween = ValueTween(10f, 1f)
            .OnComplete(() => events.Add($"complete at {value}"))
            .OnKill(() => events.Add("kill"));
        fx.Host.Step();

        // The second call finds the tween already dead and must add no event, and the step after
        // it must not move the value.
        tween.Kill(complete);
        tween.Kill(complete);
        fx.Host.Step();

        Assert.Equal(expected, value);
        Assert.Equal(expectedEvents, string.Join(",", events));
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(1, LoopType.Restart, 0, 10f)]
    [InlineData(-1, LoopType.Restart, 9, 10f)]
    [InlineData(-1, LoopType.Yoyo, 6, 0f)]
    public void Complete_jumps_to_the_end_even_during_the_delay_or_in_an_endless_loop(int loops, LoopType loopType, int frames, float expected)
    {
        var completed = false;
        var tween = ValueTween(10f, 1f).SetDelay(0.5f).SetLoops(loops, loopType).OnComplete(() => completed = true);
        // With the delay taken off, nine frames are 1.75 s, inside the second Restart loop, which
        // ends at 10. Six frames are 1 s, where the backward Yoyo loop begins, and that one ends
        // at 0. With no frames the tween is still waiting in its delay.
        fx.Host.Step(frames);

        tween.Complete();

        Assert.Equal(expected, value);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_killed_quietly()
    {
        var node = fx.World.CreateNode("runner");
        var events = new List<string>();
        var tween = node.Transform.DoMoveX(10f, 1f).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        fx.Host.Step();
        // Taken before the node is destroyed; the position must still be the same two frames
        // later, which shows that the tween no longer writes to it.
        var x = node.Transform.LocalPosition.X;

        fx.Context.World.DestroyImmediate(node);
        fx.Host.Step(2);

        Assert.False(tween.IsActive);
        Assert.Equal(x, node.Transform.LocalPosition.X);
        Assert.Equal(["kill"], events);
        Assert.Empty(fx.Log.Errors);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("complete")]
    [InlineData("kill")]
    public void A_throwing_callback_is_logged_and_drops_only_its_tween(string failing)
    {
        var before = 0f;
        var after = 0f;
        Tweens.To(() => before, v => before = v, 10f, 1f).SetEase(Ease.Linear);
        // Lasts one frame, so its update, complete and kill callbacks all fall due in the first
        // step. It sits between two healthy tweens in order of creation, to show that a throw
        // spoils neither the one before nor the one after.
        var bad = ValueTween(10f, 0.25f);
        Action boom = () => throw new InvalidOperationException("boom in " + failing);
        _ = failing switch
        {
            "update" => bad.OnUpdate(boom),
            "complete" => bad.OnComplete(boom),
            _ => bad.OnKill(boom),
        };
        Tweens.To(() => after, v => after = v, 10f, 1f).SetEase(Ease.Linear);

        fx.Host.Step(2);

        Assert.False(bad.IsActive);
        Assert.Contains(fx.Log.Errors, e => e.Contains("boom in " + failing, StringComparison.Ordinal));
        // A single error after two steps also shows that the failed tween is not run again on the
        // second.
        Assert.Single(fx.Log.Errors);
        Assert.Equal(5f, before);
        Assert.Equal(5f, after);
        Assert.Equal(2, Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_made_or_killed_in_a_callback_neither_skip_nor_double_the_others()
    {
        var updates = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0, ["d"] = 0 };
        Tween Counted(string name) =>
            Tweens.To(() => 0f, _ => { }, 1f, 10f).OnUpdate(() => updates[name]++);

        var a = Counted("a");
        var b = Counted("b");
        var c = Counted("c");
        // OnUpdate replaces the earlier callback instead of adding to it, hence the count raised
        // again here; otherwise one frame would count twice.
        a.OnUpdate(() =>
        {
            updates["a"]++;
            a.Kill();
            Counted("d");
        });
        b.OnUpdate(() =>
        {
            // On its second frame b kills c before c has had its turn, so c stays at 1.
            if (++updates["b"] == 2)
            {
                c.Kill();
            }
        });

        fx.Host.Step();
        // The tween d was made during this step and first runs in the next, so it stands at 0
        // here.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 1, ["c"] = 1, ["d"] = 0 }, updates);
        fx.Host.Step();
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 1, ["d"] = 1 }, updates);
        fx.Host.Step();
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 3, ["c"] = 1, ["d"] = 2 }, updates);
        Assert.Equal(2, Tweens.ActiveCount);
    }

    [Fact]
    public void The_manager_kills_by_target_and_tells_what_is_tweening()
    {
        var runner = fx.World.CreateNode("runner").Transform;
        var other = fx.World.CreateNode("other").Transform;
        runner.DoMoveX(10f, 1f);
        runner.DoScale(2f, 1f).Pause();
        other.DoMoveX(10f, 1f);

        Assert.True(Tweens.IsTweening(runner));
        // The paused scale tween counts too, and completing takes it to its end value of 2
        // although it never ran.
        Assert.Equal(2, Tweens.Kill(runner, complete: true));
        Assert.Equal(new System.Numerics.Vector3(2f), runner.LocalScale);
        Assert.False(Tweens.IsTweening(runner));
        Assert.Equal(0, Tweens.Kill(runner));
        Assert.True(Tweens.IsTweening(other));
        Assert.Equal(1, Tweens.ActiveCount);

        Tweens.Sequence().Append(other.DoMoveY(1f, 1f));
        // The two are the other transform's DoMoveX and the sequence; the DoMoveY appended to the
        // sequence is not counted by itself.
        Assert.Equal(2, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Whole_numbers_are_rounded_on_every_frame()
    {
        var count = 0;
        var seen = new List<int>();
        // The unrounded values are 0.75, 1.5, 2.25 and 3. Cutting off the fraction would show 0,
        // 1, 2, 3 instead.
        Tweens.To(() => count, v => count = v, 3, 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(count));

        fx.Host.Step(4);

        Assert.Equal([1, 2, 2, 3], seen);
    }

    [Theory]
    [InlineData("negative duration")]
    [InlineData("NaN duration")]
    [InlineData("negative delay")]
    [InlineData("zero loops")]
    [InlineData("loops below -1")]
    public void Bad_settings_are_refused(string setting)
    {
        // NaN has a case of its own because it compares false with any number, so a plain test for
        // less than zero would let it through.
        Action make = setting switch
        {
            "negative duration" => () => ValueTween(1f, -1f),
            "NaN duration" => () => ValueTween(1f, float.NaN),
            "negative delay" => () => ValueTween(1f, 1f).SetDelay(-0.1f),
            "zero loops" => () => ValueTween(1f, 1f).SetLoops(0),
            _ => () => ValueTween(1f, 1f).SetLoops(-2),
        };

        Assert.Throws<ArgumentOutOfRangeException>(make);
    }

    [Fact]
    public void A_zero_second_tween_shows_its_end_value_on_the_next_update()
    {
        var completed = false;
        // With no duration there is no share of elapsed time to work out. Creation leaves the
        // value alone, and the next step both writes the end and completes.
        ValueTween(10f, 0f).OnComplete(() => completed = true);
        Assert.Equal(0f, value);

        fx.Host.Step();

        Assert.Equal(10f, value);
        Assert.True(completed);
    }

    /// <summary>
    /// Sets the linear ease explicitly, as the numbers expected in these tests hold for a straight
    /// line alone.
    /// </summary>
    private Tweener<float> ValueTween(float endValue, float duration) =>
        Tweens.To(() => value, v => value = v, endValue, duration).SetEase(Ease.Linear);
}
