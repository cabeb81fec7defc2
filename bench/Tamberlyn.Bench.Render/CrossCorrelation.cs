using System.Numerics;

namespace Tamberlyn.Bench.Render;

/// <summary>Where a piece of sound lies in a longer recording: the lag of the largest cross-correlation, by FFT.</summary>
internal static class CrossCorrelation
{
    /// <summary>The offset into <paramref name="signal"/> at which <paramref name="piece"/> matches best.</summary>
    public static int BestLag(ReadOnlySpan<float> signal, ReadOnlySpan<float> piece)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)(signal.Length + piece.Length));
        var a = new Complex[size];
        var b = new Complex[size];
        for (var i = 0; i < signal.Length; i++)
        {
            a[i] = signal[i];
        }

        for (var i = 0; i < piece.Length; i++)
        {
            b[i] = piece[i];
        }

        Transform(a, inverse: false);
        Transform(b, inverse: false);
        for (var i = 0; i < size; i++)
        {
            a[i] *= Complex.Conjugate(b[i]);
        }

        Transform(a, inverse: true);
        var best = 0;
        for (var i = 1; i <= signal.Length - piece.Length; i++)
        {
            if (a[i].Real > a[best].Real)
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>An in-place radix-2 FFT (unscaled; the lag of a peak does not need the scale).</summary>
    private static void Transform(Complex[] x, bool inverse)
    {
        var n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (x[i], x[j]) = (x[j], x[i]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = 2 * Math.PI / length * (inverse ? 1 : -1);
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var start = 0; start < n; start += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var u = x[start + k];
                    var v = x[start + k + (length / 2)] * w;
                    x[start + k] = u + v;
                    x[start + k + (length / 2)] = u - v;
                    w *= step;
                }
            }
        }
    }
}
