using Tamberlyn.SongGen.Composition;
using Tamberlyn.SongGen.Mixing;
using Tamberlyn.SongGen.Synthesis;

namespace Tamberlyn.SongGen.Effects;

/// <summary>
/// The game's sound effects, made with the same voices as the songs. One-shots start from silence and fade to it;
/// the fever loop is built from sounds that repeat exactly every two seconds (oscillators with a whole number of
/// cycles, noise read from a two-second table, effects placed once per period) and is cut from the middle of three
/// periods, where every filter and echo has settled, so its end runs into its start without a seam.
/// </summary>
public static class SoundEffects
{
    public const int SampleRate = 44100;
    public const double PeakDb = -1;

    /// <summary>No effect is louder than this on average, so a buzzing square wave is not louder than a chime.</summary>
    public const double MaxRmsDb = -12;

    public const double LoopSeconds = 2.0;

    public static IReadOnlyList<SoundEffect> All { get; } =
    [
        new("btn", Button, Loops: false),
        new("Sword_001", BlockStruck, Loops: false),
        new("Diamond_001", DiamondStruck, Loops: false),
        new("Bomb_007", Explosion, Loops: false),
        new("coin", Coin, Loops: false),
        new("Electric_002", FeverLoop, Loops: true),
        new("success", Success, Loops: false),
        new("fail", Fail, Loops: false),
        new("star_1", () => Star(1), Loops: false),
        new("star_2", () => Star(2), Loops: false),
        new("star_3", () => Star(3), Loops: false),
    ];

    /// <summary>
    /// The effect, finished: a one-shot trimmed of its silent tail with faded edges; normalised to a peak of
    /// <see cref="PeakDb"/> unless that would make it louder on average than <see cref="MaxRmsDb"/>.
    /// </summary>
    public static StereoBuffer Render(SoundEffect effect)
    {
        var audio = effect.Synthesize();
        if (!effect.Loops)
        {
            audio = Trim(audio);
            Fade(audio);
        }

        var levels = Levels.Measure(audio, SampleRate);
        audio.Scale(Dsp.DbToGain(Math.Min(PeakDb - levels.PeakDb, MaxRmsDb - levels.RmsDb)));
        return audio;
    }

    /// <summary>A soft round pop with a tick on top: a pitch that falls fast, very short.</summary>
    private static StereoBuffer Button()
    {
        var audio = Buffer(0.25);
        var noise = new Rng(1);
        var tick = default(Svf);
        tick.Tune(5000, 0.2, SampleRate);
        var phase = 0.0;
        for (var n = 0; n < audio.Length; n++)
        {
            var t = Seconds(n);
            phase = Dsp.Advance(phase, (900 + (1100 * Math.Exp(-t / 0.012))) / SampleRate);
            var body = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.022);
            var click = 0.3 * tick.Process(noise.NextNoise(), FilterMode.HighPass) * Math.Exp(-t / 0.0015);
            Put(audio, n, body + click, 0);
        }

        return audio;
    }

    /// <summary>A blade on metal: a crack, a ringing clang of inharmonic partials, a bright "shing" and a thump.</summary>
    private static StereoBuffer BlockStruck()
    {
        var audio = Buffer(0.5);
        var noise = new Rng(2);
        ReadOnlySpan<double> ratios = [1, 2.41, 3.76, 5.93];
        ReadOnlySpan<double> levels = [1, 0.6, 0.4, 0.25];
        ReadOnlySpan<double> decays = [0.22, 0.15, 0.1, 0.07];
        Svf crack = default, shing = default;
        crack.Tune(3000, 0.3, SampleRate);
        shing.Tune(7000, 0.1, SampleRate);
        var thump = 0.0;
        for (var n = 0; n < audio.Length; n++)
        {
            var t = Seconds(n);
            var clang = 0.0;
            for (var i = 0; i < ratios.Length; i++)
            {
                clang += levels[i] * Math.Sin(2 * Math.PI * 880 * ratios[i] * t) * Math.Exp(-t / decays[i]);
            }

            thump = Dsp.Advance(thump, (80 + (80 * Math.Exp(-t / 0.02))) / SampleRate);
            var white = noise.NextNoise();
            var value = (0.35 * clang) +
                (0.8 * crack.Process(white, FilterMode.BandPass) * Math.Exp(-t / 0.012)) +
                (0.35 * shing.Process(white, FilterMode.HighPass) * Math.Exp(-t / 0.09)) +
                (0.6 * Math.Sin(2 * Math.PI * thump) * Math.Exp(-t / 0.05));
            Put(audio, n, Dsp.Saturate(value, 0.8), 0.1 * Math.Sin(2 * Math.PI * 3 * t));
        }

        return Room(audio, 0.1, 0.3);
    }

    /// <summary>A crystal ringing: three quick glassy notes upwards and a few sparkles.</summary>
    private static StereoBuffer DiamondStruck()
    {
        var audio = Buffer(1.2);
        Play(audio, Voices.Glockenspiel, 0, 0.4, 88, 0.8f, -0.3f, 3);
        Play(audio, Voices.Glockenspiel, 0.045, 0.4, 95, 0.7f, 0.3f, 4);
        Play(audio, Voices.Bell, 0.09, 0.5, 100, 0.9f, 0, 5);
        var sparkle = new Rng(6);
        for (var i = 0; i < 6; i++)
        {
            var at = sparkle.Range(0.02, 0.3);
            var hz = sparkle.Range(3000, 8000);
            var pan = sparkle.Range(-0.7, 0.7);
            Ping(audio, at, hz, 0.02, 0.25, pan);
        }

        return Room(audio, 0.3, 0.7);
    }

    /// <summary>A deep boom with a blast of noise that darkens as it dies, and debris crackling after it.</summary>
    private static StereoBuffer Explosion()
    {
        var audio = Buffer(2.4);
        var noise = new Rng(7);
        Svf blast = default, debris = default;
        debris.Tune(2000, 0.3, SampleRate);
        var boom = 0.0;
        for (var n = 0; n < audio.Length; n++)
        {
            var t = Seconds(n);
            if (n % 16 == 0)
            {
                blast.Tune(150 + (6000 * Math.Exp(-t / 0.12)), 0.2, SampleRate);
            }

            boom = Dsp.Advance(boom, (38 + (90 * Math.Exp(-t / 0.06))) / SampleRate);
            var white = noise.NextNoise();
            var crackle = t < 0.8 && noise.NextDouble() > 0.997 ? noise.NextNoise() * 4 * (1 - (t / 0.8)) : 0;
            var value = (Math.Sin(2 * Math.PI * boom) * Math.Exp(-t / 0.35)) +
                (0.9 * Math.Min(1, t / 0.002) * blast.Process(white, FilterMode.LowPass) * Math.Exp(-t / 0.4)) +
                (0.5 * debris.Process(crackle, FilterMode.BandPass));
            Put(audio, n, Dsp.Saturate(value, 2), 0);
        }

        return Room(audio, 0.25, 0.85);
    }

    /// <summary>The classic coin: a short high note and a higher one that rings out, on a square wave.</summary>
    private static StereoBuffer Coin()
    {
        var audio = Buffer(0.9);
        var phase = 0.0;
        for (var n = 0; n < audio.Length; n++)
        {
            var t = Seconds(n);
            var second = t >= 0.075;
            var hz = second ? 1318.5 : 987.8;
            var level = second ? Math.Exp(-(t - 0.075) / 0.12) : 1;
            var increment = hz / SampleRate;
            phase = Dsp.Advance(phase, increment);
            Put(audio, n, 0.5 * Dsp.Pulse(phase, increment, 0.5) * level * Math.Min(1, t / 0.001), 0);
        }

        return Room(audio, 0.12, 0.3);
    }

    /// <summary>
    /// The fever sound: a buzzing electric hum through a moving band filter, a shimmering high band that trembles,
    /// random sparks and four rising zaps per period. Everything repeats every <see cref="LoopSeconds"/>.
    /// </summary>
    private static StereoBuffer FeverLoop()
    {
        var period = (int)(LoopSeconds * SampleRate);
        var audio = new StereoBuffer(period * 3);
        var table = new Rng(8);
        var noise = new float[period];
        for (var n = 0; n < period; n++)
        {
            noise[n] = table.NextNoise();
        }

        Svf hum = default, shimmer = default, sparks = default;
        shimmer.Tune(9000, 0.3, SampleRate);
        sparks.Tune(5000, 0.5, SampleRate);
        var sparkTimes = Enumerable.Range(0, 14).Select(_ => table.Next(period)).Order().ToArray();
        for (var n = 0; n < audio.Length; n++)
        {
            var t = Seconds(n);
            var inPeriod = n % period;
            if (n % 16 == 0)
            {
                hum.Tune(700 + (500 * Math.Sin(2 * Math.PI * 2 * t)), 0.7, SampleRate);
            }

            var buzz = 0.0;
            for (var k = 1; k <= 12; k++)
            {
                buzz += Math.Sin(2 * Math.PI * 110 * k * t) / k;
            }

            var tremble = 0.5 + (0.5 * Math.Sin(2 * Math.PI * 16 * t));
            var spark = 0.0;
            foreach (var at in sparkTimes)
            {
                var since = ((inPeriod - at) + period) % period;
                spark += since < 0.06 * SampleRate ? Math.Exp(-since / (0.012 * SampleRate)) : 0;
            }

            var zapTime = (t % 0.5) / 0.5;
            var zap = Math.Sin(2 * Math.PI * ((400 * (t % 0.5)) + (3000 * (t % 0.5) * (t % 0.5)))) *
                Math.Sin(Math.PI * zapTime) * Math.Exp(-zapTime * 3) * 0.25;
            var value = (0.25 * hum.Process(buzz, FilterMode.BandPass)) +
                (0.35 * tremble * shimmer.Process(noise[inPeriod], FilterMode.BandPass)) +
                (0.9 * sparks.Process(noise[inPeriod] * spark, FilterMode.BandPass)) + zap;
            Put(audio, n, value, 0.3 * Math.Sin(2 * Math.PI * 1 * t));
        }

        var settled = Room(audio, 0.2, 0.6);
        var loop = new StereoBuffer(period);
        Array.Copy(settled.Left, period, loop.Left, 0, period);
        Array.Copy(settled.Right, period, loop.Right, 0, period);
        return loop;
    }

    /// <summary>A bright fanfare: a quick major arpeggio up to a held chord with a bell on top and a soft cymbal.</summary>
    private static StereoBuffer Success()
    {
        var audio = Buffer(2.8);
        ReadOnlySpan<float> run = [72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            Play(audio, Voices.PulseLead, 0.09 * i, 0.08, run[i], 0.7f, 0, 10 + (ulong)i);
            Play(audio, Voices.Harp, 0.09 * i, 0.1, run[i] + 12, 0.6f, 0.2f, 20 + (ulong)i);
        }

        Play(audio, Voices.PulseLead, 0.27, 0.8, 84, 0.8f, 0, 13);
        Play(audio, Voices.SuperPad, 0.27, 0.8, 72, 0.6f, 0, 14, [60, 64, 67, 72]);
        Play(audio, Voices.Bell, 0.27, 0.8, 96, 0.5f, 0.2f, 15);
        Play(audio, new Percussion(Kits.Electronic), 0.27, 0.1, 0, 0.6f, -0.2f, 16, hit: Hit.Crash);
        return Room(audio, 0.3, 0.8);
    }

    /// <summary>A sad little slide down: four falling notes, the last one long and wobbling.</summary>
    private static StereoBuffer Fail()
    {
        var audio = Buffer(2.8);
        ReadOnlySpan<float> fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
        {
            Play(audio, Voices.BrassStab, 0.3 * i, 0.26, fall[i], 0.8f, 0, 30 + (ulong)i);
        }

        Play(audio, Voices.Flute, 0.9, 0.7, 64, 0.9f, 0, 33);
        Play(audio, Voices.BrassStab, 0.9, 0.7, 64, 0.7f, 0, 34);
        return Room(audio, 0.2, 0.6);
    }

    /// <summary>A chime for a star; each star rings higher, and the third runs up to it.</summary>
    private static StereoBuffer Star(int star)
    {
        var audio = Buffer(1.8);
        var (root, fifth) = star switch
        {
            1 => (84f, 91f),
            2 => (88f, 95f),
            _ => (91f, 98f),
        };
        var at = 0.0;
        if (star == 3)
        {
            Play(audio, Voices.Glockenspiel, 0, 0.1, 79, 0.5f, -0.3f, 40);
            Play(audio, Voices.Glockenspiel, 0.05, 0.1, 83, 0.55f, 0.3f, 41);
            at = 0.1;
        }

        Play(audio, Voices.Bell, at, 0.4, root, 0.9f, 0, 42 + (ulong)star);
        Play(audio, Voices.Glockenspiel, at + 0.03, 0.3, fifth, 0.5f, 0.25f, 45 + (ulong)star);
        Ping(audio, at + 0.02, 6000 + (800 * star), 0.03, 0.2, -0.4);
        return Room(audio, 0.25, 0.7);
    }

    private static StereoBuffer Buffer(double seconds) => new((int)(seconds * SampleRate));

    private static double Seconds(int n) => n / (double)SampleRate;

    private static void Put(StereoBuffer audio, int n, double value, double pan)
    {
        var (left, right) = Dsp.PanGains(pan);
        audio.Left[n] += (float)(value * left);
        audio.Right[n] += (float)(value * right);
    }

    /// <summary>Plays one note of a voice into the effect.</summary>
    private static void Play(
        StereoBuffer audio, Instrument voice, double at, double seconds, float pitch, float velocity, float pan, ulong seed,
        float[]? chord = null, Hit hit = Hit.None)
    {
        var start = (int)(at * SampleRate);
        var note = new Note(start, (int)(seconds * SampleRate), pitch, velocity) { Pan = pan, Chord = chord, Hit = hit };
        var total = Math.Min(note.Length + voice.Tail(note, SampleRate), audio.Length - start);
        var left = new float[total];
        var right = new float[total];
        voice.Render(note, new Rng(seed), SampleRate, left, right);
        for (var n = 0; n < total; n++)
        {
            audio.Left[start + n] += left[n];
            audio.Right[start + n] += right[n];
        }
    }

    /// <summary>A tiny high sine ping, a sparkle.</summary>
    private static void Ping(StereoBuffer audio, double at, double hz, double decay, double level, double pan)
    {
        var start = (int)(at * SampleRate);
        for (var n = 0; start + n < audio.Length && n < decay * 8 * SampleRate; n++)
        {
            var t = Seconds(n);
            Put(audio, start + n, level * Math.Min(1, t / 0.0005) * Math.Sin(2 * Math.PI * hz * t) * Math.Exp(-t / decay), pan);
        }
    }

    /// <summary>The effect with some of it sent through a room of the given size.</summary>
    private static StereoBuffer Room(StereoBuffer dry, double send, double size)
    {
        var send2 = dry.Copy();
        send2.Scale(send);
        var wet = new StereoBuffer(dry.Length);
        new Reverb(size, 0.5, SampleRate).Process(send2, wet);
        var mix = dry.Copy();
        mix.Add(wet, 3);
        return mix;
    }

    /// <summary>Cuts the tail once it has fallen 60 dB below the peak (plus a little), for a short file.</summary>
    private static StereoBuffer Trim(StereoBuffer audio)
    {
        var peak = Dsp.DbToGain(Levels.Measure(audio, SampleRate).PeakDb);
        var floor = peak * Dsp.DbToGain(-60);
        var last = audio.Length - 1;
        while (last > 0 && Math.Abs(audio.Left[last]) < floor && Math.Abs(audio.Right[last]) < floor)
        {
            last--;
        }

        var length = Math.Min(audio.Length, last + 1 + (SampleRate / 50));
        var trimmed = new StereoBuffer(length);
        Array.Copy(audio.Left, trimmed.Left, length);
        Array.Copy(audio.Right, trimmed.Right, length);
        return trimmed;
    }

    /// <summary>A millisecond's fade in and a 40-millisecond fade out, so the file starts and ends at silence.</summary>
    private static void Fade(StereoBuffer audio)
    {
        var fadeIn = Math.Min(audio.Length, SampleRate / 1000);
        var fadeOut = Math.Min(audio.Length, SampleRate / 25);
        for (var n = 0; n < fadeIn; n++)
        {
            var gain = n / (float)fadeIn;
            audio.Left[n] *= gain;
            audio.Right[n] *= gain;
        }

        for (var n = 0; n < fadeOut; n++)
        {
            var gain = n / (float)fadeOut;
            audio.Left[audio.Length - 1 - n] *= gain;
            audio.Right[audio.Length - 1 - n] *= gain;
        }
    }
}
