/*
 * Measures audio in one pass that gathers the peak, the total power and each window's mean power,
 * then averages only the windows near the loudest, so rests do not lower the active RMS from which
 * SongRenderer sets each stem's gain.
 */
namespace Tamberlyn.SongGen.Mixing;

/// <summary>Measurements of a piece of audio, in dB against full scale.</summary>
public sealed record Levels(double PeakDb, double RmsDb, double ActiveRmsDb, double DcOffset)
{
    /// <summary>Windows this long are "active" when within <see cref="ActiveRange"/> dB of the loudest.</summary>
    public const double WindowSeconds = 0.1;

    public const double ActiveRange = 30;

    public static Levels Measure(StereoBuffer audio, int sampleRate)
    {
        double peak = 0, sum = 0, mean = 0;
        var window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        var powers = new List<double>();
        double windowSum = 0;
        for (var n = 0; n < audio.Length; n++)
        {
            double l = audio.Left[n], r = audio.Right[n];
            peak = Math.Max(peak, Math.Max(Math.Abs(l), Math.Abs(r)));
            var power = ((l * l) + (r * r)) / 2;
            sum += power;
            windowSum += power;
            mean += (l + r) / 2;
            if ((n + 1) % window == 0 || n == audio.Length - 1)
            {
                // The last window may be short, so it is divided by its own sample count: 10000
                // samples at 44100 Hz give windows of 4410, 4410 and 1180.
                powers.Add(windowSum / ((n % window) + 1));
                windowSum = 0;
            }
        }

        var loudest = powers.Count == 0 ? 0 : powers.Max();
        // 30 dB below the loudest is 0.001 of its power; testing p > 0 leaves silent audio with no
        // active window.
        var active = powers.Where(p => p > 0 && p >= loudest * Math.Pow(10, -ActiveRange / 10)).ToList();
        var activeRms = active.Count == 0 ? 0 : Math.Sqrt(active.Average());
        var count = Math.Max(1, audio.Length);
        return new Levels(
            Synthesis.Dsp.GainToDb(peak),
            Synthesis.Dsp.GainToDb(Math.Sqrt(sum / count)),
            Synthesis.Dsp.GainToDb(activeRms),
            mean / count);
    }
}
