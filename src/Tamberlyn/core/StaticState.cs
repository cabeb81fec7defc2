namespace Tamberlyn.Core;

/// <summary>
/// The game keeps its services in static fields, one instance each for the whole process. Each holder registers
/// how to forget its state here, so a new run of the game in the same process (a test, a restart of the host)
/// starts clean.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets)
        {
            all = [.. Resets];
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
