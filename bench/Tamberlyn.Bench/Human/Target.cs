namespace Tamberlyn.Bench.Human;

/// <summary>The blocks of one beat as the player takes them in: where to stand for them and what was done about them.</summary>
internal sealed class Target(float z, double seenAt)
{
    private readonly List<int> blocks = [];

    /// <summary>The beat's place along the lane.</summary>
    public float Z { get; } = z;

    /// <summary>Run time at which the player first saw the beat.</summary>
    public double SeenAt { get; } = seenAt;

    /// <summary>Sideways extent of the blocks taken by one stand (a block farther from the first is let go).</summary>
    public float Low { get; private set; } = float.NaN;

    public float High { get; private set; } = float.NaN;

    /// <summary>Run time at which the player has decided on it; null while it waits for its turn.</summary>
    public double? DecidedAt { get; set; }

    /// <summary>The move for it has begun (or was not needed).</summary>
    public bool Started { get; set; }

    /// <summary>The one mending move after a move that left the cat out of reach has been made.</summary>
    public bool Mended { get; set; }

    /// <summary>It asked for a move quicker than the player can make.</summary>
    public bool Rushed { get; set; }

    public float Middle => (Low + High) / 2f;

    public IReadOnlyList<int> Blocks => blocks;

    /// <summary>Takes in block <paramref name="index"/> at <paramref name="x"/>; one stand reaches blocks within <paramref name="reach"/> of each other.</summary>
    public void Add(int index, float x, float reach)
    {
        blocks.Add(index);
        if (float.IsNaN(Low))
        {
            Low = High = x;
        }
        else if (Math.Max(High, x) - Math.Min(Low, x) <= reach)
        {
            Low = Math.Min(Low, x);
            High = Math.Max(High, x);
        }
    }
}
