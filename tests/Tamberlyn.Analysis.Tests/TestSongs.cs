namespace Tamberlyn.Analysis.Tests;

/// <summary>
/// Small songs made in code with their true note starts: a kick on every beat, a snare on the back beats, a
/// hi-hat on the off-beats and a bass note on each beat, so the analysis can be checked against exact times.
/// </summary>
internal static class TestSongs
{
    public const int Rate = 44100;

    /// <summary>A song of <paramref name="seconds"/> at <paramref name="bpm"/> (the tempo changing to
    /// <paramref name="laterBpm"/> halfway when given), its samples and the start times of its notes.</summary>
    public static (float[] Samples, List<double> Onsets, List<double> Beats) Groove(double bpm, double seconds, double? laterBpm = null, double start = 0.5, int seed = 7)
    {
        var samples = new float[(int)(seconds * Rate)];
        var onsets = new List<double>();
        var beats = new List<double>();
        var random = new Random(seed);
        var time = start;
        var index = 0;
        while (time < seconds - 1)
        {
            var beat = 60.0 / (laterBpm is { } later && time >= seconds / 2 ? later : bpm);
            beats.Add(time);
            onsets.Add(time);
            Kick(samples, time, index % 4 == 0 ? 0.9f : 0.6f);
            Bass(samples, time, 55 * Math.Pow(2, random.Next(0, 5) / 12.0), beat * 0.45);
            if (index % 2 == 1)
            {
                Noise(samples, time, 0.35f, 0.12, random);
            }

            var offBeat = time + (beat / 2);
            if (offBeat < seconds - 1)
            {
                onsets.Add(offBeat);
                Noise(samples, offBeat, 0.12f, 0.03, random);
            }

            time += beat;
            index++;
        }

        return (samples, onsets, beats);
    }

    /// <summary>A song of <paramref name="seconds"/> at <paramref name="bpm"/> whose first
    /// <paramref name="introSeconds"/> are sparse: chords struck on the three-three-two pattern of eighths, which
    /// repeats every beat and a half more clearly than every beat; the <see cref="Groove"/> follows on the next
    /// bar.</summary>
    public static float[] SparseIntro(double bpm, double introSeconds, double seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        var beat = 60.0 / bpm;
        var bars = (int)Math.Ceiling(introSeconds / (4 * beat));
        for (var bar = 0; bar < bars; bar++)
        {
            foreach (var eighth in (ReadOnlySpan<int>)[0, 3, 6])
            {
                Chord(samples, 0.5 + (bar * 4 * beat) + (eighth * beat / 2), beat * 1.2, 220 * Math.Pow(2, bar % 4 / 12.0), 0.15f);
            }
        }

        var from = (int)((0.5 + (bars * 4 * beat)) * Rate);
        var (groove, _, _) = Groove(bpm, seconds - (from / (double)Rate), start: 0);
        for (var i = 0; i < groove.Length && from + i < samples.Length; i++)
        {
            samples[from + i] += groove[i];
        }

        return samples;
    }

    /// <summary>One short click at each time, for onset timing.</summary>
    public static float[] Clicks(double seconds, IEnumerable<double> times, float level = 0.8f)
    {
        var samples = new float[(int)(seconds * Rate)];
        var random = new Random(3);
        foreach (var time in times)
        {
            Noise(samples, time, level, 0.02, random);
        }

        return samples;
    }

    /// <summary>A hi-hat: noise differenced twice, so it rises steeply towards the top of the spectrum, 40 ms long.</summary>
    public static void Hat(float[] s, double time, float level, Random random)
    {
        var at = (int)Math.Round(time * Rate);
        double last = 0, before = 0;
        for (var i = 0; i < 0.04 * Rate && at + i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var noise = (random.NextDouble() * 2) - 1;
            var high = noise - (2 * last) + before;
            before = last;
            last = noise;
            s[at + i] += (float)(level * high * Math.Exp(-t / 0.008));
        }
    }

    /// <summary>A sawtooth major triad on <paramref name="root"/> held for <paramref name="length"/> seconds.</summary>
    public static void Chord(float[] s, double time, double length, double root, float level)
    {
        var at = (int)Math.Round(time * Rate);
        for (var i = 0; i < length * Rate && at + i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var saws = 0.0;
            foreach (var ratio in (ReadOnlySpan<double>)[1.0, 1.26, 1.5])
            {
                saws += (2 * ((t * root * ratio) % 1.0)) - 1;
            }

            s[at + i] += (float)(level * saws / 3 * Math.Min(1, t / 0.003) * Math.Min(1, (length - t) / 0.01));
        }
    }

    /// <summary>A flute-like tone (a sine and its octave) that swells in over <paramref name="attack"/> seconds and
    /// stops with a fade of <paramref name="release"/> seconds after <paramref name="length"/>.</summary>
    public static void Swell(float[] s, double time, double length, double frequency, double attack, float level, double release = 0.02)
    {
        var at = (int)Math.Round(time * Rate);
        for (var i = 0; i < length * Rate && at + i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var tone = Math.Sin(2 * Math.PI * frequency * t) + (0.3 * Math.Sin(4 * Math.PI * frequency * t));
            s[at + i] += (float)(level * tone * Math.Min(1, t / attack) * Math.Min(1, (length - t) / release));
        }
    }

    /// <summary>Thirty seconds of a legato line in six-eight at <paramref name="bpm"/> dotted quarters a minute: a note
    /// on every eighth, each swelling in over 100 ms and held over the next two, the dotted quarters louder. Its
    /// onsets stand where the notes begin to swell, a tracker's beats where the swell is steepest.</summary>
    public static float[] LegatoSixEight(double bpm)
    {
        var samples = new float[30 * Rate];
        var eighth = 60 / bpm / 3;
        for (var (time, k) = (0.5, 0); time < 29; time += eighth, k++)
        {
            Swell(samples, time, (3 * eighth) + 0.02, 262 * Math.Pow(2, ((k * 7) + 4) % 12 / 12.0), 0.1, k % 3 == 0 ? 0.3f : 0.15f, release: 0.05);
        }

        return samples;
    }

    /// <summary>A kick: a sine falling from 150 to 50 Hz, decaying over a sixth of a second.</summary>
    public static void Kick(float[] s, double time, float level)
    {
        var at = (int)Math.Round(time * Rate);
        var phase = 0.0;
        for (var i = 0; i < Rate / 6 && at + i < s.Length; i++)
        {
            var t = (double)i / Rate;
            phase += 2 * Math.PI * (50 + (100 * Math.Exp(-t * 30))) / Rate;
            s[at + i] += (float)(level * Math.Sin(phase) * Math.Exp(-t * 18));
        }
    }

    private static void Bass(float[] s, double time, double frequency, double length)
    {
        var at = (int)Math.Round(time * Rate);
        for (var i = 0; i < length * Rate && at + i < s.Length; i++)
        {
            var t = (double)i / Rate;
            var saw = (2 * ((t * frequency) % 1.0)) - 1;
            var envelope = Math.Min(1, t / 0.004) * Math.Exp(-t * 3);
            s[at + i] += (float)(0.2 * saw * envelope);
        }
    }

    /// <summary>A burst of white noise of <paramref name="length"/> seconds, decaying.</summary>
    public static void Noise(float[] s, double time, float level, double length, Random random)
    {
        var at = (int)Math.Round(time * Rate);
        for (var i = 0; i < length * Rate && at + i < s.Length; i++)
        {
            var t = (double)i / Rate;
            s[at + i] += (float)(level * ((random.NextDouble() * 2) - 1) * Math.Exp(-t * 5 / length));
        }
    }
}
