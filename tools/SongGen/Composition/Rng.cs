namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// The composer's random numbers: SplitMix64, so a seed gives the same numbers on every machine and every .NET
/// version. <see cref="Fork(string)"/> gives each part of a song a stream of its own, which keeps the drums the same when
/// the melody writer changes how many numbers it draws.
/// </summary>
public sealed class Rng
{
    private readonly ulong seed;
    private ulong state;

    public Rng(ulong seed)
    {
        this.seed = seed;
        state = seed;
    }

    /// <summary>A new stream named by <paramref name="label"/>, independent of how much of this one was used.</summary>
    public Rng Fork(string label)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in label)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return new Rng(Mix(seed ^ hash));
    }

    /// <summary>A new stream for the <paramref name="index"/>-th item of something (a note, a bar).</summary>
    public Rng Fork(long index) => new(Mix(seed + (0x632BE59BD9B4E019UL * (ulong)(index + 1))));

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [0, <paramref name="maxExclusive"/>).</summary>
    public int Next(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);

    /// <summary>Uniform from <paramref name="min"/> to <paramref name="maxInclusive"/>.</summary>
    public int Next(int min, int maxInclusive) => min + Next(maxInclusive - min + 1);

    public double Range(double min, double max) => min + ((max - min) * NextDouble());

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    /// <summary>An index drawn with the given weights (which need not sum to 1).</summary>
    public int Weighted(IReadOnlyList<double> weights)
    {
        var roll = NextDouble() * weights.Sum();
        for (var i = 0; i < weights.Count; i++)
        {
            roll -= weights[i];
            if (roll < 0)
            {
                return i;
            }
        }

        return weights.Count - 1;
    }

    /// <summary>White noise from -1 to 1, for the synthesiser's noise sources.</summary>
    public float NextNoise() => (float)((NextDouble() * 2) - 1);

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
