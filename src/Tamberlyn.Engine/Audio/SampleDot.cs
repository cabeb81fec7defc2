using System.Numerics;

namespace Tamberlyn.Engine.Audio;

/// <summary>The dot product of two runs of samples, a vector at a time: the core of every correlation of sounds.</summary>
public static class SampleDot
{
    /// <summary>The sum of <paramref name="a"/>[i] × <paramref name="b"/>[i] over <paramref name="a"/>'s length.</summary>
    public static double Of(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var i = 0;
        var sum = Vector<float>.Zero;
        for (; i + Vector<float>.Count <= a.Length; i += Vector<float>.Count)
        {
            sum += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
        }

        double total = Vector.Sum(sum);
        for (; i < a.Length; i++)
        {
            total += a[i] * b[i];
        }

        return total;
    }
}
