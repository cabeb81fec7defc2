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
        heldCount = length - 1;
    }

    private const int Chunk = 16384;

    public int Factor { get; }

    /// <summary>How many samples of the input the filter's output lags its last input by.</summary>
    public double Delay => (taps.Length - 1) / 2.0;

    /// <summary>Filters <paramref name="samples"/>, handing each run of kept samples to <paramref name="kept"/>.</summary>
    public void Push(ReadOnlySpan<float> samples, Action<ReadOnlySpan<float>> kept)
    {
        Span<float> output = stackalloc float[(Chunk / Factor) + 1];
        while (!samples.IsEmpty)
        {
            var take = Math.Min(samples.Length, held.Length - heldCount);
            samples[..take].CopyTo(held.AsSpan(heldCount));
            heldCount += take;
            samples = samples[take..];

            // Output n ends at input n × Factor + taps − 1 of the held samples.
            var count = 0;
            var start = 0;
            for (; start + taps.Length <= heldCount; start += Factor)
            {
                output[count++] = Dot(held.AsSpan(start, taps.Length));
            }

            kept(output[..count]);
            held.AsSpan(start, heldCount - start).CopyTo(held);
            heldCount -= start;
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
