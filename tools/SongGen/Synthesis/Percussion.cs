/*
 * Turns a drum or effect note into sound using the levels and tones of a KitTone. Tail gives the
 * samples needed beyond the written length; Render then picks a generator by note.Hit, which fills
 * a mono buffer. After that Render applies what the hits have in common: bit crushing, velocity, a
 * short closing fade and panning, and adds the result to the caller's spans. The generators create
 * their filters and phases anew for each note, so notes share no state beyond the kit's settings.
 */
using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Synthesis;

/// <summary>
/// Drums, cymbals and noise effects, all made from sines with falling pitch, filtered noise and clusters of
/// square waves. Each sound starts at full strength within a millisecond, so a drum onset is where its energy rises.
/// </summary>
public sealed class Percussion(KitTone kit) : Instrument
{
    /// <summary>
    /// Multiples of the 330 Hz base in RenderMetal, up to about 1286 Hz; being no whole-number
    /// series, they clang instead of forming one clear pitch.
    /// </summary>
    private static readonly double[] MetalRatios = [1.0, 1.483, 1.806, 2.546, 2.63, 3.897];

    public KitTone Kit { get; } = kit;

    public override int Tail(in Note note, int sampleRate)
    {
        // Whole ringing time in seconds. Seven decay constants bring an exponential down to about
        // 0.0009 of its start, and the crash's six to about 0.0025, so little is left to cut off.
        // Lengthening a fixed decay in RenderClap or RenderShaker means raising its number here.
        var seconds = note.Hit switch
        {
            Hit.Kick => Kit.Kick.Decay * 7,
            Hit.Snare => Math.Max(Kit.Snare.ToneDecay, Kit.Snare.NoiseDecay) * 7,
            Hit.Clap => 0.9,
            Hit.ClosedHat => Kit.Hat.ClosedDecay * 7,
            Hit.OpenHat => Kit.Hat.OpenDecay * 7,
            Hit.Crash => Kit.CrashDecay * 6,
            Hit.TomHigh or Hit.TomMid or Hit.TomLow => Kit.TomDecay * 7,
            Hit.Shaker => 0.3,
            _ => 0,
        };

        // A drum rings for its own time whatever its written length; a riser or a crackle lasts as long as written.
        var sound = note.Hit is Hit.Riser or Hit.Crackle ? note.Length + (0.02 * sampleRate) : seconds * sampleRate;
        // The caller adds the written length back, so only the difference is returned. A kick with
        // a decay of 0.16 rings for about 1.12 s; written as 0.25 s, it gets a tail of about 0.87
        // s. A note written longer than its ring gets the minimum of 1.
        return Math.Max(1, (int)sound - note.Length);
    }

    public override void Render(in Note note, Rng noise, int sampleRate, Span<float> left, Span<float> right)
    {
        var length = Math.Min(left.Length, right.Length);
        if (length <= 0)
        {
            return;
        }

        // A hit without a case below leaves this buffer at zero and so adds silence.
        var mono = new double[length];
        var source = new NoiseSource(noise, Kit.NoiseHold);
        switch (note.Hit)
        {
            case Hit.Kick:
                RenderKick(mono, source, sampleRate);
                break;
            case Hit.Snare:
                RenderSnare(mono, source, sampleRate);
                break;
            case Hit.Clap:
                RenderClap(mono, source, sampleRate);
                break;
            case Hit.ClosedHat:
                RenderMetal(mono, source, sampleRate, Kit.Hat.ClosedDecay, Kit.HatLevel, Kit.Hat.HighPass);
                break;
            case Hit.OpenHat:
                RenderMetal(mono, source, sampleRate, Kit.Hat.OpenDecay, Kit.HatLevel * 0.8, Kit.Hat.HighPass);
                break;
            case Hit.Crash:
                RenderMetal(mono, source, sampleRate, Kit.CrashDecay, Kit.CrashLevel, Kit.Hat.HighPass * 0.6);
                break;
            case Hit.TomHigh:
                RenderTom(mono, source, sampleRate, 210);
                break;
            case Hit.TomMid:
                RenderTom(mono, source, sampleRate, 150);
                break;
            case Hit.TomLow:
                RenderTom(mono, source, sampleRate, 105);
                break;
            case Hit.Shaker:
                RenderShaker(mono, source, sampleRate);
                break;
            case Hit.Riser:
                RenderRiser(mono, source, sampleRate, note.Length);
                break;
            case Hit.Crackle:
                RenderCrackle(mono, source, sampleRate);
                break;
        }

        var (gl, gr) = Dsp.PanGains(note.Pan);
        // About 5 ms, or 220 samples at 44100 Hz. The gain falls from 1 to 1/220 on the last
        // sample, so a sound cut before it has died away does not end in a click.
        var fade = Math.Min(length, sampleRate / 200);
        for (var n = 0; n < length; n++)
        {
            var edge = n >= length - fade ? (length - n) / (double)fade : 1;
            // Crushing comes before velocity, so a soft hit keeps the same steps as a loud one,
            // only scaled: 4 bits give steps of 1/8.
            var value = Dsp.Crush(mono[n], Kit.Bits) * note.Velocity * edge;
            left[n] += (float)(value * gl);
            right[n] += (float)(value * gr);
        }
    }

    /// <summary>A rise from silence over about half a millisecond, so no sound starts with a step.</summary>
    private static double Onset(int n, int sampleRate) => Math.Min(1, n / (0.0005 * sampleRate));

    private void RenderKick(double[] output, NoiseSource noise, int sampleRate)
    {
        var tone = Kit.Kick;
        var phase = 0.0;
        var click = default(Svf);
        click.Tune(3000, 0.2, sampleRate);
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (double)sampleRate;
            // With 150 and 48 Hz and a pitch decay of 0.03, the pitch is about 85.5 Hz after 30
            // ms. The phase is summed sample by sample because the frequency keeps changing;
            // multiplying hz by t would give a wrong pitch.
            var hz = tone.EndHz + ((tone.StartHz - tone.EndHz) * Math.Exp(-t / tone.PitchDecay));
            phase = Dsp.Advance(phase, hz / sampleRate);
            var body = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / tone.Decay);
            var snap = tone.Click * click.Process(noise.Next(), FilterMode.BandPass) * Math.Exp(-t / 0.004);
            // Saturation acts before the level, so changing KickLevel alters loudness but not the
            // amount of distortion.
            output[n] = Kit.KickLevel * Onset(n, sampleRate) * Dsp.Saturate(body + snap, tone.Drive);
        }
    }

    private void RenderSnare(double[] output, NoiseSource noise, int sampleRate)
    {
        var tone = Kit.Snare;
        var wires = default(Svf);
        var air = default(Svf);
        wires.Tune(tone.NoiseLow, 0.1, sampleRate);
        air.Tune(tone.NoiseHigh, 0.1, sampleRate);
        double phase1 = 0, phase2 = 0;
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (double)sampleRate;
            // Both head tones start a quarter sharp and settle within a few hundredths of a
            // second: 190 Hz begins near 237.5 Hz.
            var bend = 1 + (0.25 * Math.Exp(-t / 0.01));
            phase1 = Dsp.Advance(phase1, tone.ToneHz * bend / sampleRate);
            phase2 = Dsp.Advance(phase2, tone.ToneHz * 1.62 * bend / sampleRate);
            var head = tone.ToneLevel * (Math.Sin(2 * Math.PI * phase1) + (0.5 * Math.Sin(2 * Math.PI * phase2))) *
                Math.Exp(-t / tone.ToneDecay);
            // High-pass and low-pass in series leave the noise between NoiseLow and NoiseHigh.
            var hiss = air.Process(wires.Process(noise.Next(), FilterMode.HighPass), FilterMode.LowPass);
            var snares = tone.NoiseLevel * hiss * Math.Exp(-t / tone.NoiseDecay);
            output[n] = Kit.SnareLevel * Onset(n, sampleRate) * Dsp.Saturate(head + snares, 0.5);
        }
    }

    private void RenderClap(double[] output, NoiseSource noise, int sampleRate)
    {
        var band = default(Svf);
        band.Tune(1300, 0.1, sampleRate);
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (double)sampleRate;
            var bursts = 0.0;
            for (var i = 0; i < 3; i++)
            {
                var at = i * 0.011;
                // Three bursts at 0, 11 and 22 ms with strengths 1, 0.75 and 0.5, each dying in a
                // few milliseconds, so they are heard as separate hands.
                bursts += t >= at ? (1 - (0.25 * i)) * Math.Exp(-(t - at) / 0.0035) : 0;
            }

            // The longer tail sets in 1 ms after the last burst starts and carries the rest of the
            // clap.
            var tail = t >= 0.023 ? 0.6 * Math.Exp(-(t - 0.023) / 0.13) : 0;
            output[n] = Kit.ClapLevel * 2.5 * Onset(n, sampleRate) * band.Process(noise.Next(), FilterMode.BandPass) *
                (bursts + tail);
        }
    }

    /// <summary>
    /// Closed hat, open hat and crash share this generator and differ only in decay, level and
    /// high-pass cutoff.
    /// </summary>
    private void RenderMetal(double[] output, NoiseSource noise, int sampleRate, double decay, double level, double highPass)
    {
        var high = default(Svf);
        var shine = default(Svf);
        high.Tune(highPass, 0.2, sampleRate);
        shine.Tune(Math.Min(16000, highPass * 1.4), 0.3, sampleRate);
        var phases = new double[MetalRatios.Length];
        const double Base = 330;
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (double)sampleRate;
            var metal = 0.0;
            for (var i = 0; i < phases.Length; i++)
            {
                phases[i] = Dsp.Advance(phases[i], Base * MetalRatios[i] / sampleRate);
                metal += phases[i] < 0.5 ? 1 : -1;
            }

            // Dividing by the number of squares keeps their sum within ±1. Metal is the share they
            // take: 0.6 leaves 0.4 for noise, and 0 leaves noise alone.
            var source = (Kit.Hat.Metal * metal / phases.Length) + ((1 - Kit.Hat.Metal) * noise.Next());
            var bright = high.Process(source, FilterMode.HighPass);
            var sizzle = shine.Process(bright, FilterMode.BandPass);
            output[n] = level * 2 * Onset(n, sampleRate) * (bright + (0.5 * sizzle)) * Math.Exp(-t / decay);
        }
    }

    private void RenderTom(double[] output, NoiseSource noise, int sampleRate, double hz)
    {
        var phase = 0.0;
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (double)sampleRate;
            // The pitch starts at 1.6 times hz and drops back with a 30 ms constant, so the 210 Hz
            // tom begins near 336 Hz.
            phase = Dsp.Advance(phase, hz * (1 + (0.6 * Math.Exp(-t / 0.03))) / sampleRate);
            var body = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / Kit.TomDecay);
            var stick = 0.15 * noise.Next() * Math.Exp(-t / 0.008);
            output[n] = Kit.TomLevel * Onset(n, sampleRate) * Dsp.Saturate(body + stick, 0.8);
        }
    }

    private void RenderShaker(double[] output, NoiseSource noise, int sampleRate)
    {
        var band = default(Svf);
        band.Tune(7500, 0.3, sampleRate);
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (double)sampleRate;
            // This 1.5 ms rise stands in for Onset and gives the shaker a softer start than the
            // drums.
            var envelope = Math.Min(1, t / 0.0015) * Math.Exp(-t / 0.035);
            output[n] = Kit.ShakerLevel * 2 * band.Process(noise.Next(), FilterMode.BandPass) * envelope;
        }
    }

    /// <summary>A noise sweep that rises in pitch and strength over the note, into the downbeat after it.</summary>
    private static void RenderRiser(double[] output, NoiseSource noise, int sampleRate, int rise)
    {
        var band = default(Svf);
        for (var n = 0; n < output.Length; n++)
        {
            // Stays at 1 past the written length, so the extra 20 ms that Tail adds hold the sweep
            // at its top until the closing fade in Render.
            var progress = Math.Min(1, n / (double)rise);
            // Retuning every 16 samples saves work on a slow sweep; n = 0 qualifies, so the filter
            // is tuned before its first use.
            if (n % 16 == 0)
            {
                // Equal steps of progress give equal musical intervals: 400 Hz at the start, about
                // 1789 Hz halfway and 8000 Hz at the end.
                band.Tune(400 * Math.Pow(20, progress), 0.55, sampleRate);
            }

            output[n] = 0.5 * band.Process(noise.Next(), FilterMode.BandPass) * progress * progress;
        }
    }

    /// <summary>The surface noise of an old record: a faint hiss and sparse clicks.</summary>
    private static void RenderCrackle(double[] output, NoiseSource noise, int sampleRate)
    {
        var hiss = new OnePole(4000, sampleRate);
        var pop = default(Svf);
        pop.Tune(2500, 0.3, sampleRate);
        var fade = 0.3 * sampleRate;
        for (var n = 0; n < output.Length; n++)
        {
            var impulse = noise.Next() > 0.9992 ? noise.Next() * 1.2 : 0;
            // Fades in and out over 0.3 s. A sound shorter than 0.6 s never reaches full strength:
            // 0.4 s peaks at about 0.67.
            var edge = Math.Min(1, Math.Min(n, output.Length - n) / fade);
            // The pop filter runs on zero impulses too, which lets each click ring out over the
            // following samples.
            output[n] = edge * ((0.04 * hiss.LowPass(noise.Next())) + pop.Process(impulse, FilterMode.BandPass));
        }
    }
}
