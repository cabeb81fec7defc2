/*
 * Holds audio as two equal-length arrays that the mixing stages change in place, with helpers to
 * sum, scale and duplicate them.
 */
namespace Tamberlyn.SongGen.Mixing;

/// <summary>Two channels of samples from -1 to 1.</summary>
public sealed class StereoBuffer(int length)
{
    public float[] Left { get; } = new float[length];

    public float[] Right { get; } = new float[length];

    public int Length => Left.Length;

    /// <summary>Adds <paramref name="gain"/> times <paramref name="other"/>.</summary>
    public void Add(StereoBuffer other, double gain)
    {
        var g = (float)gain;
        // The other buffer must be at least this long; its samples past this length are ignored.
        for (var n = 0; n < Length; n++)
        {
            Left[n] += other.Left[n] * g;
            Right[n] += other.Right[n] * g;
        }
    }

    public void Scale(double gain)
    {
        var g = (float)gain;
        for (var n = 0; n < Length; n++)
        {
            Left[n] *= g;
            Right[n] *= g;
        }
    }

    /// <summary>
    /// Duplicates the samples too, so Master can limit each pass without touching the mix it starts
    /// from.
    /// </summary>
    public StereoBuffer Copy()
    {
        var copy = new StereoBuffer(Length);
        Left.CopyTo(copy.Left, 0);
        Right.CopyTo(copy.Right, 0);
        return copy;
    }
}
