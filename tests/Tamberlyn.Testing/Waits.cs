namespace Tamberlyn.Testing;

/// <summary>
/// Waiting for work that happens on other threads (a download): steps the game until a condition holds, pausing a
/// moment between steps. The limit only stops a broken test from hanging; it is no measure of speed.
/// </summary>
public static class Waits
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    /// <exception cref="TimeoutException">The condition did not hold within the limit.</exception>
    public static void Until(Func<bool> condition, Action step)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"the condition did not hold within {Limit.TotalSeconds} s");
            }

            step();
            Thread.Sleep(1);
        }
    }
}
