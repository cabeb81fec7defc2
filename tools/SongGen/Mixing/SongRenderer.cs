using Tamberlyn.SongGen.Composition;
using Tamberlyn.SongGen.Synthesis;

namespace Tamberlyn.SongGen.Mixing;

/// <summary>
/// Turns a composed song into a mastered stereo mix: each part is rendered to a stem (in parallel: every note has
/// its own random stream, so the result does not depend on the order), filtered, ducked under the kick, set to the
/// style's balance by its measured loudness, sent to a room and an echo, summed, cleared of any DC, brought to the
/// target loudness and limited below the ceiling.
/// </summary>
public static class SongRenderer
{
    public const double TargetRmsDb = -12;

    /// <summary>Below -1 dBFS so that the MP3, whose decoded waveform overshoots the WAV's a little, stays under 0 dBFS.</summary>
    public const double CeilingDb = -1.5;

    /// <summary>The MP3 encoder drops everything above about 17 kHz; the mix does so first, so the limiter sees what plays.</summary>
    private const double TopCut = 16000;

    /// <summary>The drums' loudness in the mix before mastering; the other parts sit relative to it.</summary>
    private const double ReferenceDb = -20;

    private const double ReverbReturn = 3;

    private const double DuckSeconds = 0.09;

    /// <summary>Renders samples <paramref name="from"/> to <paramref name="to"/> (the whole song by default).</summary>
    public static RenderedSong Render(ComposedSong song, long from = 0, long to = -1, bool keepStems = false)
    {
        to = to < 0 ? song.Length : Math.Min(to, song.Length);
        var length = (int)(to - from);
        var rate = song.SampleRate;
        var sheet = song.Plan.Sheet;
        var stems = new Dictionary<Part, StereoBuffer>();
        var renderRng = new Rng(song.Song.Seed).Fork("render");
        var parts = song.Parts.Keys.Order().ToList();
        var rendered = new StereoBuffer[parts.Count];
        Parallel.For(0, parts.Count, i => rendered[i] = RenderPart(song, parts[i], from, length, renderRng.Fork(parts[i].ToString())));
        var duck = DuckCurve(song, from, length);
        var mix = new StereoBuffer(length);
        var roomSend = new StereoBuffer(length);
        var echoSend = new StereoBuffer(length);
        var partLevels = new Dictionary<Part, Levels>();
        for (var i = 0; i < parts.Count; i++)
        {
            var stem = rendered[i];
            var settings = sheet.Mix[parts[i]];
            Shape(stem, settings, duck, rate);
            var measured = Levels.Measure(stem, rate);
            if (double.IsNegativeInfinity(measured.ActiveRmsDb))
            {
                continue;
            }

            var gain = Dsp.DbToGain(ReferenceDb + settings.Level - measured.ActiveRmsDb);
            stem.Scale(gain);
            Clip(stem, Dsp.DbToGain(ReferenceDb + settings.Level + settings.Crest));
            mix.Add(stem, 1);
            roomSend.Add(stem, settings.Reverb);
            echoSend.Add(stem, settings.Delay);
            stems[parts[i]] = stem;
        }

        var wet = new StereoBuffer(length);
        new Reverb(sheet.RoomSize, sheet.RoomDamping, rate).Process(roomSend, wet);
        mix.Add(wet, ReverbReturn);
        var echoes = new StereoBuffer(length);
        var delay = (int)(sheet.DelayBeats * 60 / song.Song.Bpm * rate);
        new PingPongDelay(delay, sheet.DelayFeedback, rate).Process(echoSend, echoes);
        mix.Add(echoes, 1);
        Clean(mix, sheet.MasterLowPass, rate);
        var master = Master(mix, rate);
        foreach (var (part, stem) in stems)
        {
            stem.Scale(master.Gain);
            partLevels[part] = Levels.Measure(stem, rate);
        }

        return new RenderedSong(master.Audio, Levels.Measure(master.Audio, rate), partLevels, keepStems ? stems : new Dictionary<Part, StereoBuffer>());
    }

    private static StereoBuffer RenderPart(ComposedSong song, Part part, long from, int length, Rng rng)
    {
        var stem = new StereoBuffer(length);
        var instrument = song.InstrumentOf(part);
        var rate = song.SampleRate;
        var notes = song.Parts[part];
        for (var i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            var total = note.Length + instrument.Tail(note, rate);
            var offset = note.Start - from;
            if (offset >= length || offset + total <= 0)
            {
                continue;
            }

            var left = new float[total];
            var right = new float[total];
            instrument.Render(note, rng.Fork(i), rate, left, right);
            var first = (int)Math.Max(0, -offset);
            var last = (int)Math.Min(total, length - offset);
            for (var n = first; n < last; n++)
            {
                stem.Left[offset + n] += left[n];
                stem.Right[offset + n] += right[n];
            }
        }

        return stem;
    }

    /// <summary>How far (0 to 1) each sample sits under a kick: full at the kick, fading over a tenth of a second.</summary>
    private static float[] DuckCurve(ComposedSong song, long from, int length)
    {
        var curve = new float[length];
        var rate = song.SampleRate;
        var reach = (int)(DuckSeconds * 4 * rate);
        var attack = 0.004 * rate;
        foreach (var kick in song.Parts[Part.Drums].Where(n => n.Hit == Hit.Kick))
        {
            for (var n = 0; n < reach; n++)
            {
                var at = kick.Start - from + n;
                if (at < 0 || at >= length)
                {
                    continue;
                }

                var depth = (float)(Math.Min(1, n / attack) * Math.Exp(-n / (DuckSeconds * rate)));
                curve[at] = Math.Max(curve[at], depth);
            }
        }

        return curve;
    }

    private static void Shape(StereoBuffer stem, PartMix settings, float[] duck, int rate)
    {
        var left = default(Svf);
        var right = default(Svf);
        left.Tune(Math.Max(settings.HighPass, 1), 0, rate);
        right.Tune(Math.Max(settings.HighPass, 1), 0, rate);
        for (var n = 0; n < stem.Length; n++)
        {
            var gain = 1 - (settings.Duck * duck[n]);
            double l = stem.Left[n], r = stem.Right[n];
            if (settings.HighPass > 0)
            {
                l = left.Process(l, FilterMode.HighPass);
                r = right.Process(r, FilterMode.HighPass);
            }

            stem.Left[n] = (float)(l * gain);
            stem.Right[n] = (float)(r * gain);
        }
    }

    /// <summary>Rounds peaks towards <paramref name="limit"/> (never past it); quieter samples pass almost untouched.</summary>
    private static void Clip(StereoBuffer stem, double limit)
    {
        for (var n = 0; n < stem.Length; n++)
        {
            stem.Left[n] = (float)(limit * Math.Tanh(stem.Left[n] / limit));
            stem.Right[n] = (float)(limit * Math.Tanh(stem.Right[n] / limit));
        }
    }

    /// <summary>Removes DC and rumble below 20 Hz, and the top above 16 kHz or the style's tape-like low-pass.</summary>
    private static void Clean(StereoBuffer mix, double lowPass, int rate)
    {
        Svf highL = default, highR = default, lowL = default, lowR = default;
        var top = lowPass > 0 ? Math.Min(lowPass, TopCut) : TopCut;
        highL.Tune(20, 0, rate);
        highR.Tune(20, 0, rate);
        lowL.Tune(top, 0, rate);
        lowR.Tune(top, 0, rate);
        for (var n = 0; n < mix.Length; n++)
        {
            mix.Left[n] = (float)lowL.Process(highL.Process(mix.Left[n], FilterMode.HighPass), FilterMode.LowPass);
            mix.Right[n] = (float)lowR.Process(highR.Process(mix.Right[n], FilterMode.HighPass), FilterMode.LowPass);
        }
    }

    /// <summary>
    /// Gain to the target loudness, then the limiter; the limiter takes a little loudness off the peaks, so the
    /// gain is corrected and the pass repeated until the level lands within a tenth of a dB.
    /// </summary>
    private static (StereoBuffer Audio, double Gain) Master(StereoBuffer mix, int rate)
    {
        var ceiling = Dsp.DbToGain(CeilingDb);
        var start = Levels.Measure(mix, rate).RmsDb;
        var gain = double.IsNegativeInfinity(start) ? 1 : Dsp.DbToGain(TargetRmsDb - start);
        var audio = mix;
        for (var pass = 0; pass < 4; pass++)
        {
            audio = mix.Copy();
            audio.Scale(gain);
            Limiter.Apply(audio, ceiling, rate);
            var error = TargetRmsDb - Levels.Measure(audio, rate).RmsDb;
            if (double.IsNaN(error) || double.IsInfinity(error) || Math.Abs(error) < 0.1)
            {
                break;
            }

            gain *= Dsp.DbToGain(error);
        }

        return (audio, gain);
    }
}
