/*
 * Checks tween sequences: how steps are laid out on a timeline, when callbacks run, and how loops,
 * nesting, killing and completing behave. Linear and LinearFrom build tweens that write into the
 * values dictionary, and callbacks add to the events list, so each test compares those two with
 * what the timeline should have produced. Time moves either in frames through fx.Host.Step or in
 * one large jump through Tweens.Update, which shows what happens when a single update passes
 * several steps.
 */
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly Dictionary<string, float> values = [];
    private readonly List<string> events = [];

    /// <summary>
    /// A quarter second is exact in binary, so four steps make exactly one second and values can be
    /// compared without tolerance.
    /// </summary>
    public SequenceTests() => fx.Host.FrameTime = 0.25f;

    public void Dispose() => fx.Dispose();

    private TweenManager Tweens => fx.Context.Tweens;

    [Fact]
    public void Append_join_insert_and_intervals_lay_out_the_timeline()
    {
        values["c"] = 100f;
        var sequence = Tweens.Sequence()
            .Append(Linear("a", 10f, 1f))
            .Join(Linear("b", 10f, 0.5f))
            .AppendInterval(0.5f)
            .Append(Linear("c", 10f, 1f))
            .Insert(0.25f, Linear("d", 10f, 0.5f))
            .PrependInterval(0.5f);
        // Before the prepend, a runs 0 to 1, b 0 to 0.5, d 0.25 to 0.75 and c 1.5 to 2.5. The
        // prepended half second moves them all, so c ends at 3.
        Assert.Equal(3f, sequence.Duration);
        // Tweens taken into a sequence no longer count on their own; only the sequence does.
        Assert.Equal(1, fx.Context.Tweens.ActiveCount);

        fx.Host.Step(4);
        // At 1 s, a is half way through 0.5 to 1.5, b has just ended, d is half way through 0.75
        // to 1.25, and c, due at 2, still has its 100.
        Assert.Equal(Values(("a", 5f), ("b", 10f), ("c", 100f), ("d", 5f)), values);

        fx.Host.Step(8);
        Assert.Equal(Values(("a", 10f), ("b", 10f), ("c", 10f), ("d", 10f)), values);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Callbacks_run_once_each_in_order_even_when_one_frame_passes_several()
    {
        Tweens.Sequence()
            .AppendCallback(() => events.Add("start"))
            .Append(Linear("a", 10f, 1f).OnComplete(() => events.Add("a done")))
            .AppendCallback(() => events.Add("middle"))
            .AppendInterval(1f)
            .AppendCallback(() => events.Add("end"))
            .OnComplete(() => events.Add("complete"));

        fx.Host.Step();
        Assert.Equal(["start"], events);

        // One jump past the whole 2 s timeline must still run what lies in it in timeline order,
        // with the sequence's own completion last.
        fx.Context.Tweens.Update(5f, 5f, fx.Context.Log);
        Assert.Equal(["start", "a done", "middle", "end", "complete"], events);
    }

    [Fact]
    public void Restart_loops_rewind_every_step_and_rerun_the_callbacks_of_each_loop()
    {
        var sequence = Tweens.Sequence()
            .AppendCallback(() => events.Add("start"))
            .Append(Linear("x", 5f, 1f))
            .Append(LinearFrom("x", 10f, 1f))
            .AppendCallback(() => events.Add("end"))
            .SetLoops(3);

        fx.Context.Tweens.Update(4.5f, 4.5f, fx.Context.Log);
        // A loop lasts 2 s, so 4.5 s is 0.5 s into the third. The first step gives 2.5 only if x
        // was rewound to 0; started from the 10 of the last loop it would give 7.5.
        Assert.Equal(2.5f, values["x"]);
        Assert.Equal(["start", "end", "start", "end", "start"], events);
        Assert.Equal(2, sequence.CompletedLoops);

        fx.Context.Tweens.Update(1f, 1f, fx.Context.Log);
        Assert.Equal(7.5f, values["x"]);
        fx.Context.Tweens.Update(1f, 1f, fx.Context.Log);
        Assert.Equal(10f, values["x"]);
        Assert.Equal(6, events.Count);
        Assert.False(sequence.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void Steps_whose_lengths_do_not_add_up_exactly_in_floats_still_all_complete(LoopType loopType)
    {
        fx.Host.FrameTime = 1f / 60f;
        float[] lengths = [0.1f, 0.7f, 0.13f, 0.29f, 0.37f, 0.11f, 0.53f];
        // LinearFrom does not create the entry, so it must exist before the first step reads it.
        values["x"] = 0f;
        var completions = 0;
        var sequence = Tweens.Sequence();
        foreach (var length in lengths)
        {
            sequence.Append(LinearFrom("x", 1f + length, length).OnComplete(() => completions++));
        }

        sequence.AppendCallback(() => events.Add("end")).SetLoops(3, loopType);

        // A yoyo's way back is not a completion: of three loops, two play forwards.
        var forwardLoops = loopType == LoopType.Restart ? 3 : 2;
        // Three loops of 2.23 s take about 402 frames at 60 a second, so 1000 is a limit that only
        // a stuck sequence reaches.
        Assert.True(fx.Host.StepUntil(() => !sequence.IsActive, 1000));
        Assert.Equal(forwardLoops * lengths.Length, completions);
        Assert.Equal(forwardLoops, events.Count);
        // The last step ends at 1 + 0.53, and the third loop plays forwards in both loop types, so
        // both end there.
        Assert.Equal(1.53f, values["x"]);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_back_and_run_a_callback_at_the_turn_once()
    {
        Tweens.Sequence()
            .Append(Linear("x", 5f, 1f))
            .AppendCallback(() => events.Add("middle"))
            .Append(LinearFrom("x", 10f, 1f))
            .AppendCallback(() => events.Add("turn"))
            .SetLoops(2, LoopType.Yoyo);

        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            fx.Context.Tweens.Update(0.5f, 0.5f, fx.Context.Log);
            seen.Add(values["x"]);
        }

        Assert.Equal([2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f], seen);
        // The callback between the steps is passed once each way, while the one at the far end
        // belongs to both loops and must run only once.
        Assert.Equal(["middle", "turn", "middle"], events);
    }

    [Fact]
    public void A_nested_sequence_replays_its_callbacks_on_every_loop_of_its_parent()
    {
        var inner = Tweens.Sequence()
            .AppendCallback(() => events.Add("inner"))
            .Append(Linear("x", 10f, 1f));
        Tweens.Sequence().AppendInterval(0.5f).Append(inner).SetLoops(2);

        // The parent's loop lasts 1.5 s, so 1.75 s is in the second loop's interval: inner has
        // finished once and is not yet due again.
        fx.Context.Tweens.Update(1.75f, 1.75f, fx.Context.Log);
        Assert.Equal(["inner"], events);

        // Now at 3 s, the end of both loops; inner's callback was due again at 2 s.
        fx.Context.Tweens.Update(1.25f, 1.25f, fx.Context.Log);
        Assert.Equal(["inner", "inner"], events);
        Assert.Equal(10f, values["x"]);
    }

    [Fact]
    public void Killing_a_sequence_stops_what_it_holds_and_completing_it_shows_every_end()
    {
        var killed = Tweens.Sequence().Append(Linear("a", 10f, 1f).OnKill(() => events.Add("a killed")));
        var completed = Tweens.Sequence()
            .Append(Linear("b", 10f, 1f))
            .AppendCallback(() => events.Add("b callback"))
            .Append(Linear("c", 10f, 1f))
            .OnComplete(() => events.Add("complete"));
        // One frame takes a and b to 2.5 and leaves c unstarted, so Complete has to finish a
        // running step and a waiting one.
        fx.Host.Step();

        killed.Kill();
        completed.Complete();
        fx.Host.Step();

        // Still the value from before the kill; the frame after it would have brought a running
        // tween to 5.
        Assert.Equal(2.5f, values["a"]);
        Assert.Equal(10f, values["b"]);
        Assert.Equal(10f, values["c"]);
        Assert.Equal(["a killed", "b callback", "complete"], events);
        Assert.Equal(0, fx.Context.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("append after it ran", typeof(InvalidOperationException))]
    [InlineData("append a tween that ran on its own", typeof(ArgumentException))]
    [InlineData("append a tween twice", typeof(ArgumentException))]
    [InlineData("append an endless tween", typeof(ArgumentException))]
    [InlineData("append a sequence into itself", typeof(ArgumentException))]
    [InlineData("append a parent into its child", typeof(ArgumentException))]
    [InlineData("incremental loops", typeof(NotSupportedException))]
    [InlineData("kill a nested tween", typeof(InvalidOperationException))]
    [InlineData("pause a nested tween", typeof(InvalidOperationException))]
    [InlineData("delay a nested tween", typeof(InvalidOperationException))]
    public void Misuse_is_refused(string misuse, Type expected)
    {
        var sequence = Tweens.Sequence();
        var nested = Linear("a", 1f, 1f);
        var child = Tweens.Sequence();
        // Makes both nested, as the rows need: sequence is the parent of child, and fresh stays
        // outside.
        sequence.Append(nested).Append(child);
        var fresh = Linear("b", 1f, 1f);

        // The last arm serves the delay row, so a new row needs an arm of its own above it.
        Action act = misuse switch
        {
            "append after it ran" => AfterAFrame(() => sequence.Append(fresh)),
            "append a tween that ran on its own" => AfterAFrame(() => Tweens.Sequence().Append(fresh)),
            "append a tween twice" => () => Tweens.Sequence().Append(nested),
            "append an endless tween" => () => Tweens.Sequence().Append(fresh.SetLoops(-1)),
            "append a sequence into itself" => () => child.Append(child),
            "append a parent into its child" => () => child.Append(sequence),
            "incremental loops" => () => sequence.SetLoops(2, LoopType.Incremental),
            "kill a nested tween" => () => nested.Kill(),
            "pause a nested tween" => () => nested.Pause(),
            _ => () => nested.SetDelay(1f),
        };

        Assert.Throws(expected, act);
        // A refused call must leave the sequence running. It is 1 s long, so the single frame of
        // some rows does not end it.
        Assert.True(sequence.IsActive);
    }

    /// <summary>
    /// Puts the frame inside the action, so the tween or sequence has already run when the refused
    /// call is made.
    /// </summary>
    private Action AfterAFrame(Action act) => () =>
    {
        fx.Host.Step();
        act();
    };

    private static Dictionary<string, float> Values(params (string Name, float Value)[] pairs) =>
        pairs.ToDictionary(p => p.Name, p => p.Value);

    /// <summary>
    /// Gives the value a start of 0 unless the test has set one, so the getter finds an entry. The
    /// linear ease makes the value proportional to time.
    /// </summary>
    private Tweener<float> Linear(string name, float endValue, float duration)
    {
        values.TryAdd(name, 0f);
        return Tweens.To(() => values[name], v => values[name] = v, endValue, duration).SetEase(Ease.Linear);
    }

    /// <summary>A second step on the same value, which must read its start value when it is reached, not at once.</summary>
    private Tweener<float> LinearFrom(string name, float endValue, float duration) =>
        Tweens.To(() => values[name], v => values[name] = v, endValue, duration).SetEase(Ease.Linear);
}
