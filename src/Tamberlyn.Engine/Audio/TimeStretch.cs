namespace Tamberlyn.Engine.Audio;

/// <summary>
/// Plays sound slower with its pitch kept, by waveform-similarity overlap-add: the output is built of windowed
/// pieces of the input laid half a piece apart, each piece taken near where the slower tempo says and nudged (by up
/// to a few milliseconds) to where the input best continues the piece before it, so their waves add in phase and
/// neither clicks nor warbles. Pieces are 40 ms: long enough to hold a low note's period, short enough not to
/// smear a drum's attack much.
/// </summary>
public static class TimeStretch
{
    /// <summary>The slowest tempo asked for: below half speed a piece repeats so often that it is heard.</summary>
    public const float SlowestTempo = 0.5f;

    private const float PieceSeconds = 0.040f;
    private const float SearchSeconds = 0.008f;

    /// <summary>
    /// <paramref name="samples"/> (interleaved, <paramref name="channels"/> of them at <paramref name="frequency"/>)
    /// played at <paramref name="tempo"/> times their speed, 1 giving them back as they are: about
    /// 1/<paramref name="tempo"/> times as long, at the same pitch.
    /// </summary>
    public static float[] Stretch(ReadOnlySpan<float> samples, int channels, int frequency, float tempo)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (!(tempo >= SlowestTempo && tempo <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(tempo), tempo, $"a tempo from {SlowestTempo} to 1");
        }

        var frames = samples.Length / channels;
        if (tempo == 1f || frames == 0)
        {
            return samples[..(frames * channels)].ToArray();
        }

        var piece = Math.Max(16, (int)(PieceSeconds * frequency) & ~1);
        var hop = piece / 2;
        var search = Math.Max(1, (int)(SearchSeconds * frequency));
        var window = Hann(piece);
        var mono = new float[frames];
        MonoMix.Mix(samples[..(frames * channels)], channels, mono);

        var outFrames = (int)Math.Ceiling(frames / tempo);
        var output = new float[(outFrames + piece) * channels];
        var previous = 0;
        for (var k = 0; k * hop < outFrames; k++)
        {
            var nominal = (int)Math.Round(k * hop * (double)tempo);
            var start = k == 0 ? 0 : BestStart(mono, previous + hop, nominal, search, piece);
            OverlapAdd(samples, channels, frames, start, window, output, k * hop);
            previous = start;
        }

        return output.AsSpan(0, outFrames * channels).ToArray();
    }

    /// <summary>A Hann window; at half a window's hop its copies add up to one.</summary>
    private static float[] Hann(int length)
    {
        var window = new float[length];
        for (var i = 0; i < length; i++)
        {
            window[i] = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / length));
        }

        return window;
    }

    /// <summary>
    /// The start near <paramref name="nominal"/> whose piece is most like the input's own continuation of the last
    /// piece (starting at <paramref name="natural"/>): the correlation of the two, over the half that overlaps.
    /// </summary>
    private static int BestStart(float[] mono, int natural, int nominal, int search, int piece)
    {
        var overlap = piece / 2;
        var best = Math.Clamp(nominal, 0, Math.Max(0, mono.Length - 1));
        if (natural + overlap > mono.Length)
        {
            return best;
        }

        var target = mono.AsSpan(natural, overlap);
        var bestScore = double.MinValue;
        for (var start = Math.Max(0, nominal - search); start <= nominal + search && start + overlap <= mono.Length; start++)
        {
            var candidate = mono.AsSpan(start, overlap);
            var score = SampleDot.Of(candidate, target) / Math.Sqrt(SampleDot.Of(candidate, candidate) + 1e-9);
            if (score > bestScore)
            {
                (best, bestScore) = (start, score);
            }
        }

        return best;
    }

    private static void OverlapAdd(ReadOnlySpan<float> samples, int channels, int frames, int start, float[] window, float[] output, int at)
    {
        for (var i = 0; i < window.Length && start + i < frames; i++)
        {
            var w = window[i];
            var from = (start + i) * channels;
            var to = (at + i) * channels;
            for (var c = 0; c < channels; c++)
            {
                output[to + c] += w * samples[from + c];
            }
        }
    }
}
