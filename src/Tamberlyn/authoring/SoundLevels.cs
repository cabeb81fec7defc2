namespace Tamberlyn.Authoring;

/// <summary>
/// How loud a song is over time, a tenth of a second at a time, gathered beside the analysis as the samples stream
/// through, to tell where the music is silent or fading out, where a player should meet no block: a stretch more
/// than 30 dB below the song's usual level (its median, the silent stretches left out) is silence, and from where
/// the level, smoothed over a second, last stands within 8 dB of its usual level (smoothed alike) to the end is the fade-out (a song
/// that ends on a full hit has none).
/// </summary>
public sealed class SoundLevels(int sampleRate)
{
    /// <summary>Seconds per level.</summary>
    public const float WindowSeconds = 0.1f;

    private const double SilenceBelow = 30;
    private const double FadeBelow = 8;
    private const double DigitalSilence = -90;
    private const int SmoothWindows = 10;

    private readonly int windowSamples = Math.Max(1, (int)(sampleRate * WindowSeconds));
    private readonly List<double> levels = [];
    private double sum;
    private int count;
    private (double Usual, double FadeFrom)? summary;

    /// <summary>Takes the next samples (mono, −1 to 1).</summary>
    public void Push(ReadOnlySpan<float> samples)
    {
        summary = null;
        foreach (var sample in samples)
        {
            sum += sample * (double)sample;
            if (++count == windowSamples)
            {
                levels.Add(Decibels(sum / count));
                (sum, count) = (0, 0);
            }
        }
    }

    /// <summary>True where a block may stand: the music at <paramref name="time"/> is neither silent nor fading out.</summary>
    public bool Audible(double time)
    {
        var (usual, fadeFrom) = Summary();
        var window = (int)(time / WindowSeconds);
        return time < fadeFrom && (window >= levels.Count || levels[window] >= usual - SilenceBelow);
    }

    private static double Decibels(double meanSquare) => meanSquare <= 0 ? DigitalSilence : Math.Max(DigitalSilence, 10 * Math.Log10(meanSquare));

    private (double Usual, double FadeFrom) Summary()
    {
        if (summary is { } known)
        {
            return known;
        }

        var sounding = levels.Where(static l => l > DigitalSilence + 1).Order().ToList();
        var usual = sounding.Count == 0 ? DigitalSilence : sounding[sounding.Count / 2];
        sounding = [.. sounding.Where(l => l >= usual - SilenceBelow)];
        usual = sounding.Count == 0 ? usual : sounding[sounding.Count / 2];

        // Smoothed over the second around each tenth, so one quiet beat in the last bars is not a fade-out, and measured against the
        // song's usual level smoothed alike (a second of a groove is louder than its median tenth).
        var smoothed = new double[levels.Count];
        for (var at = 0; at < levels.Count; at++)
        {
            var (from, to) = (Math.Max(0, at - (SmoothWindows / 2)), Math.Min(levels.Count, at + (SmoothWindows / 2)));
            var power = 0.0;
            for (var i = from; i < to; i++)
            {
                power += Math.Pow(10, levels[i] / 10);
            }

            smoothed[at] = Decibels(power / Math.Max(1, to - from));
        }

        var loud = smoothed.Where(l => l >= usual - SilenceBelow).Order().ToList();
        var usualSecond = loud.Count == 0 ? usual : loud[loud.Count / 2];
        var fadeFrom = levels.Count * (double)WindowSeconds;
        for (var end = levels.Count; end > 0; end--)
        {
            if (smoothed[end - 1] >= usualSecond - FadeBelow)
            {
                fadeFrom = end * (double)WindowSeconds;
                break;
            }
        }

        summary = (usual, fadeFrom);
        return (usual, fadeFrom);
    }
}
