using System.Numerics;

namespace Tamberlyn.Analysis;

/// <summary>
/// Keeps every <see cref="Factor"/>th sample of a stream after a low-pass filter (a windowed sinc of
/// <c>12 × Factor + 1</c> taps cut at the new rate's half, Hamming-windowed), so that what lies above the new
/// half rate does not fold back below it. Only the frequencies well under the cut are trusted: the filter rolls off
/// over the last quarter below it. The kept samples are scaled by the factor, so a spectrum of a frame of them has
/// the magnitudes of the same span's spectrum at the full rate.
/// </summary>
public sealed class Decimator
{
    private readonly float[] taps;
    private readonly float[] held;
    private readonly float[] output;
    private int heldCount;

    public Decimator(int factor)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 2);
        Factor = factor;
        var length = (12 * factor) + 1;
        var middle = (length - 1) / 2.0;
        var weights = new double[length];
        for (var i = 0; i < length; i++)
        {
            var x = (i - middle) / factor;
            var sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
            weights[i] = sinc * (0.54 - (0.46 * Math.Cos(2 * Math.PI * i / (length - 1))));
        }

        var sum = weights.Sum();
        taps = [.. weights.Select(w => (float)(w / sum * factor))];

        // The samples before the stream are silence; a kept sample is the filter's output at its last input.
        held = new float[length - 1 + Chunk];
        output = new float[(Chunk / factor) + 1];
        heldCount = length - 1;
    }

    /// <summary>Input samples filtered together: about 6 s at 44.1 kHz.</summary>
    private const int Chunk = 1 << 18;

    /// <summary>Kept samples one thread computes at a time; fewer are computed on the caller's.</summary>
    private const int ParallelFrom = 8192;

    public int Factor { get; }

    /// <summary>How many samples of the input the filter's output lags its last input by.</summary>
    public double Delay => (taps.Length - 1) / 2.0;

    /// <summary>Filters <paramref name="samples"/>, handing each run of kept samples to <paramref name="kept"/>.</summary>
    public void Push(ReadOnlySpan<float> samples, Action<ReadOnlySpan<float>> kept)
    {
        while (!samples.IsEmpty)
        {
            var take = Math.Min(samples.Length, held.Length - heldCount);
            samples[..take].CopyTo(held.AsSpan(heldCount));
            heldCount += take;
            samples = samples[take..];

            // Output n ends at held sample n × Factor + taps − 1; a long run is shared out among threads, as the
            // whole of a song in memory arrives at once and the rest of the analysis runs on every core.
            var count = heldCount < taps.Length ? 0 : ((heldCount - taps.Length) / Factor) + 1;
            if (count >= ParallelFrom)
            {
                Parallel.For(0, (count + ParallelFrom - 1) / ParallelFrom, part =>
                {
                    for (var n = part * ParallelFrom; n < Math.Min(count, (part + 1) * ParallelFrom); n++)
                    {
                        output[n] = Dot(held.AsSpan(n * Factor, taps.Length));
                    }
                });
            }
            else
            {
                for (var n = 0; n < count; n++)
                {
                    output[n] = Dot(held.AsSpan(n * Factor, taps.Length));
                }
            }

            kept(output.AsSpan(0, count));
            var used = count * Factor;
            held.AsSpan(used, heldCount - used).CopyTo(held);
            heldCount -= used;
        }
    }

    private float Dot(ReadOnlySpan<float> window)
    {
        var width = Vector<float>.Count;
        var sum = Vector<float>.Zero;
        var i = 0;
        for (; i + width <= taps.Length; i += width)
        {
            sum += new Vector<float>(window[i..]) * new Vector<float>(taps.AsSpan(i));
        }

        var total = Vector.Sum(sum);
        for (; i < taps.Length; i++)
        {
            total += window[i] * taps[i];
        }

        return total;
    }
}
