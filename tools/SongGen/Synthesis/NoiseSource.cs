using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Synthesis;

/// <summary>White noise from a note's random stream, optionally held for a few samples for an 8-bit hiss.</summary>
public sealed class NoiseSource(Rng rng, int hold)
{
    private readonly int hold = Math.Max(1, hold);
    private int count;
    private double value;

    public double Next()
    {
        if (count++ % hold == 0)
        {
            value = rng.NextNoise();
        }

        return value;
    }
}
