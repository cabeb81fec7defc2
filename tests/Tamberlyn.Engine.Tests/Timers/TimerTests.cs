/*
 * Checks when timers fire, what their callbacks receive, and how cancelling and exceptions end
 * them. A timer is started on the context's TimerManager, and stepping the host moves it, by
 * scaled game time or by real time. Callbacks append to the shared events list, so a test can
 * check order as well as number. ActiveCount shows whether finished and cancelled timers were
 * dropped.
 */
using Tamberlyn.Engine.Timers;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Timers;

public sealed class TimerTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly List<string> events = [];

    public void Dispose() => fx.Dispose();

    private TimerManager Timers => fx.Context.Timers;

    /// <summary>
    /// The frame is the first whose total reaches the duration: 0.3 s frames give 0.9 and then 1.2,
    /// so 1 s fires on frame 4. A duration of 0 still waits for frame 1 and does not fire inside
    /// Start.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(1f, 0.3f, 4)]
    [InlineData(0.1f, 1f / 60f, 6)]
    [InlineData(3f, 1f / 60f, 180)]
    [InlineData(0f, 0.25f, 1)]
    public void The_completion_fires_once_on_the_frame_the_duration_is_reached(float seconds, float frameTime, int frame)
    {
        fx.Host.FrameTime = frameTime;
        var firedOn = new List<int>();
        var timer = Timers.Start(seconds, () => firedOn.Add(fx.Context.Time.FrameCount));

        // The ten extra frames would expose a second firing.
        fx.Host.Step(frame + 10);

        Assert.Equal([frame], firedOn);
        Assert.True(timer.IsDone);
        // Elapsed is clamped, so 1.2 s of frames still reads exactly 1.
        Assert.Equal(seconds, timer.Elapsed);
        Assert.Equal(0, Timers.ActiveCount);
    }

    [Fact]
    public void The_update_gets_the_elapsed_seconds_clamped_to_the_duration()
    {
        fx.Host.FrameTime = 0.3f;
        var seen = new List<float>();
        Timers.Start(1f, () => events.Add("done"), elapsed =>
        {
            seen.Add(MathF.Round(elapsed, 4));
            events.Add("update");
        });

        fx.Host.Step(6);

        // The last frame gives its update the clamped 1 instead of 1.2, and that update comes
        // before the completion.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f], seen);
        Assert.Equal(["update", "update", "update", "update", "done"], events);
    }

    [Fact]
    public void Real_time_timers_run_while_the_time_scale_is_0_and_game_time_ones_wait()
    {
        fx.Host.FrameTime = 0.25f;
        // Scaled time stands still at 0, so the game timer stays at 0 while two real frames of
        // 0.25 s finish the other.
        fx.Context.Time.TimeScale = 0f;
        var game = Timers.Start(0.5f, () => events.Add("game"));
        var real = Timers.Start(0.5f, () => events.Add("real"), realTime: true);

        fx.Host.Step(2);

        Assert.Equal(["real"], events);
        Assert.Equal(0f, game.Elapsed);
        Assert.True(real.IsDone);
    }

    [Theory]
    [InlineData("before it starts", 0)]
    [InlineData("half-way", 2)]
    [InlineData("inside its own update", 0)]
    public void A_cancelled_timer_calls_nothing_more(string when, int framesBefore)
    {
        fx.Host.FrameTime = 0.25f;
        // Declared first because the update callback refers to the variable that Start's result is
        // assigned to.
        GameTimer? timer = null;
        timer = Timers.Start(1f, () => events.Add("done"), elapsed =>
        {
            events.Add("update");
            if (when == "inside its own update" && elapsed >= 0.5f)
            {
                timer!.Cancel();
            }
        });
        // Zero frames means the timer is cancelled before it has ever been updated.
        fx.Host.Step(framesBefore);
        if (when != "inside its own update")
        {
            timer.Cancel();
        }

        fx.Host.Step(10);

        Assert.DoesNotContain("done", events);
        // Inside the update the cancel comes at 0.5 s, on the second call, and it also stops the
        // completion. Otherwise one update ran for each frame before the cancel.
        Assert.Equal(when == "inside its own update" ? 2 : framesBefore, events.Count);
        Assert.True(timer.IsCancelled);
        Assert.False(timer.IsDone);
        Assert.Equal(0, Timers.ActiveCount);
    }

    [Fact]
    public void Cancelling_a_finished_timer_leaves_it_done()
    {
        // A null completion is allowed, and the timer still counts as done.
        var timer = Timers.Start(0f, null);
        fx.Host.Step();

        timer.Cancel();

        Assert.True(timer.IsDone);
        Assert.False(timer.IsCancelled);
    }

    [Fact]
    public void A_timer_started_from_a_callback_starts_counting_next_frame()
    {
        fx.Host.FrameTime = 0.25f;
        GameTimer? second = null;
        // The inner timer has no duration, so it would fire in the same frame if timers added
        // during the pass were also run in it.
        Timers.Start(0.25f, () => second = Timers.Start(0f, () => events.Add($"second on frame {fx.Context.Time.FrameCount}")));

        fx.Host.Step();
        Assert.NotNull(second);
        Assert.Empty(events);
        // Only the inner timer is counted, as the outer one has finished.
        Assert.Equal(1, Timers.ActiveCount);

        fx.Host.Step();
        Assert.Equal(["second on frame 2"], events);
    }

    [Fact]
    public void CancelAll_stops_every_timer()
    {
        var a = Timers.Start(1f, () => events.Add("a"));
        var b = Timers.Start(2f, () => events.Add("b"), realTime: true);
        Assert.Equal(2, Timers.ActiveCount);

        // Both game-time and real-time timers must be cancelled.
        Timers.CancelAll();
        fx.Host.Step(200);

        Assert.Empty(events);
        Assert.True(a.IsCancelled && b.IsCancelled);
        Assert.Equal(0, Timers.ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_callback_is_logged_and_drops_only_its_timer(bool inUpdate)
    {
        fx.Host.FrameTime = 0.25f;
        Action boom = () => throw new InvalidOperationException("timer boom");
        var first = Timers.Start(0.5f, () => events.Add("first"));
        // The bad timer sits between the two good ones and throws on frame 1, in its update or its
        // completion. The others finish on frame 2, which shows that the exception neither ends
        // the pass nor drops its neighbours.
        var bad = inUpdate ? Timers.Start(0.5f, null, _ => boom()) : Timers.Start(0.25f, boom);
        var last = Timers.Start(0.5f, () => events.Add("last"));

        fx.Host.Step(3);

        // A single log entry over three frames shows that the failed timer is not tried again.
        Assert.Single(fx.Log.Errors, e => e.Contains("timer boom", StringComparison.Ordinal));
        Assert.False(bad.IsRunning);
        Assert.Equal(["first", "last"], events);
        Assert.True(first.IsDone && last.IsDone);
    }

    /// <summary>
    /// No sum of frame times reaches infinity or compares as reaching NaN, so Start throws at once
    /// instead of keeping such a timer. Negative durations are refused as well, while 0 is allowed.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Durations_that_could_never_end_are_refused(float seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Timers.Start(seconds, null));
}
