using Tamberlyn.Analysis.Tests;

namespace Tamberlyn.Bench.Analysis;

/// <summary>
/// Test material for notes that are hard to hear the start of, made in code with their true starts: legato lines
/// (each note begins as the one before ends) of three timbres whose notes swell in over a chosen attack, and single
/// quiet notes of a plucked voice between a band's loud hits, with and without a noise floor and soft hi-hats
/// under them. The kick and the hi-hat are the analysis tests' own (<see cref="TestSongs"/>).
/// </summary>
internal static class SoftMaterial
{
    public const int Rate = 44100;
    private const double Seconds = 30;

    /// <summary>A legato line of <paramref name="timbre"/> ("flute", "saw" or "strings") whose notes rise over
    /// <paramref name="attack"/> seconds.</summary>
    public static (float[] Samples, List<double> Onsets) Legato(string timbre, double attack)
    {
        var samples = new float[(int)(Seconds * Rate)];
        var onsets = new List<double>();
        int[] scale = [0, 2, 4, 5, 7, 9, 11, 12];
        var time = 0.5;
        for (var k = 0; time < Seconds - 1; k++)
        {
            var length = (ReadOnlySpan<double>)[0.25, 0.375, 0.5];
            var note = length[k % 3];
            onsets.Add(time);
            Tone(samples, time, note + 0.02, 220 * Math.Pow(2, scale[((k * 5) + 3) % 8] / 12.0), attack, timbre, 0.3);
            time += note;
        }

        return (samples, onsets);
    }

    /// <summary>A band's hit (kick and chord stab) on every beat at 120 BPM and, between them, single plucked notes
    /// <paramref name="belowDb"/> decibels under the hits; a noise floor 60 dB under and soft hi-hats on the
    /// off-beats when asked for. The true starts are the hits, the quiet notes and the hi-hats.</summary>
    public static (float[] Samples, List<double> Onsets) QuietNotes(double belowDb, bool noiseFloor, bool hats)
    {
        var samples = new float[(int)(Seconds * Rate)];
        var onsets = new List<double>();
        var random = new Random(11);
        var quiet = 0.5 * Math.Pow(10, -belowDb / 20);
        for (var beat = 0.5; beat < Seconds - 1; beat += 0.5)
        {
            onsets.Add(beat);
            TestSongs.Kick(samples, beat, 0.5f);
            Tone(samples, beat, 0.15, 196, 0.003, "saw", 0.15);

            // Alone: the chord has stopped 30 to 150 ms before, as a piano's right hand plays between the band's
            // stabs. A note that starts under the chord, a semitone from one of its partials and 10 dB under it,
            // is one no listener hears start either.
            var between = beat + 0.18 + (random.NextDouble() * 0.12);
            onsets.Add(between);
            Tone(samples, between, 0.3, 440 * Math.Pow(2, random.Next(0, 12) / 12.0), 0.005, "pluck", quiet);
            if (hats)
            {
                onsets.Add(beat + 0.375);
                TestSongs.Noise(samples, beat + 0.375, 0.03f, 0.03, random);
            }
        }

        if (noiseFloor)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] += (float)(0.0005 * ((random.NextDouble() * 2) - 1));
            }
        }

        onsets.Sort();
        return (samples, onsets);
    }

    /// <summary>A band-limited sawtooth (the jump smoothed over a sample on each side, as synthesisers do): a naive
    /// one folds its harmonics above half the sample rate back down, and their beating flickers in the top band
    /// every few tens of milliseconds, which no instrument does.</summary>
    private static double Saw(double phase, double step)
    {
        var saw = (2 * phase) - 1;
        if (phase < step)
        {
            var t = phase / step;
            saw -= (t + t) - (t * t) - 1;
        }
        else if (phase > 1 - step)
        {
            var t = (phase - 1) / step;
            saw -= (t * t) + t + t + 1;
        }

        return saw;
    }

    private static void Tone(float[] s, double time, double length, double frequency, double attack, string timbre, double level)
    {
        var at = (int)Math.Round(time * Rate);
        var phase = 0.0;
        for (var i = 0; i < length * Rate && at + i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var envelope = Math.Min(1, t / attack) * Math.Min(1, (length - t) / 0.02) * (timbre == "pluck" ? Math.Exp(-t * 8) : 1);
            phase += frequency * (timbre == "strings" ? 1 + (0.004 * Math.Sin(2 * Math.PI * 5.5 * t)) : 1) / Rate;
            var saw = Saw(phase % 1.0, frequency / Rate);
            var value = timbre switch
            {
                "flute" => Math.Sin(2 * Math.PI * phase) + (0.3 * Math.Sin(4 * Math.PI * phase)),
                "saw" => saw,
                "pluck" => Math.Sin(2 * Math.PI * phase) + (0.5 * Math.Sin(4 * Math.PI * phase)) + (0.25 * Math.Sin(6 * Math.PI * phase)),
                _ => (0.6 * saw) + (0.4 * Math.Sin(2 * Math.PI * phase)),
            };
            s[at + i] += (float)(level * envelope * value);
        }
    }
}
