/*
 * Checks how StopDeadline ends a process whose main thread may be stuck. Trip starts the countdown
 * with an exit code, Finished calls it off, and Watch is the task to await for the outcome. The
 * save and exit actions are passed in, so the tests record them instead of ending the test
 * process.
 */
using System.Collections.Concurrent;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Hosting;

public sealed class StopDeadlineTests
{
    private static readonly TimeSpan Long = TimeSpan.FromMinutes(5);

    [Fact]
    public async Task A_main_thread_that_finishes_in_time_is_left_to_save_and_exit_itself()
    {
        var calls = new ConcurrentQueue<string>();
        using var deadline = new StopDeadline(() => calls.Enqueue("save"), code => calls.Enqueue("exit " + code), Long, Long);

        deadline.Trip(0);
        deadline.Finished();
        await deadline.Watch.WaitAsync(Long);

        Assert.Empty(calls);
    }

    [Fact]
    public async Task A_busy_main_thread_is_saved_for_and_the_process_ended_with_the_stop_s_code_once()
    {
        var calls = new ConcurrentQueue<string>();
        // With no time given to the main thread, the save comes at once; the long second limit
        // lets it finish before the exit.
        using var deadline = new StopDeadline(() => calls.Enqueue("save"), code => calls.Enqueue("exit " + code), TimeSpan.Zero, Long);

        deadline.Trip(130);
        // The second Trip must not change the code: 130 stays.
        deadline.Trip(0);
        await deadline.Watch.WaitAsync(Long);

        Assert.Equal(["save", "exit 130"], calls);
    }

    [Fact]
    public async Task A_save_that_hangs_or_throws_does_not_keep_the_process()
    {
        using var stuck = new ManualResetEventSlim();
        var exits = new ConcurrentQueue<int>();
        using var hanging = new StopDeadline(() => stuck.Wait(Long), exits.Enqueue, TimeSpan.Zero, TimeSpan.Zero);
        using var throwing = new StopDeadline(() => throw new IOException("disk gone"), exits.Enqueue, TimeSpan.Zero, Long);

        hanging.Trip(1);
        throwing.Trip(2);
        await Task.WhenAll(hanging.Watch, throwing.Watch).WaitAsync(Long);
        stuck.Set();

        // Sorted first, because the two deadlines run side by side and may exit in either order.
        Assert.Equal([1, 2], exits.Order());
    }
}
