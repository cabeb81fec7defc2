/*
 * Adds a note to the caller's stereo buffers, working sample by sample with all running state in
 * locals, so one instance can serve many notes. Every few samples Render recomputes the slow
 * controls: pitch with vibrato and scoop, and the filter cutoff. Between those ticks it sums the
 * oscillators, sub and breath, then filters, saturates, crushes and finally applies the amplitude
 * envelope. Oscillators supplies the waveform mix for one phase.
 */
using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Synthesis;

/// <summary>
/// The classic analogue-style voice: oscillators into a resonant low-pass with an envelope, then an amplitude
/// envelope and drive. A chord sums its pitches, or with an arpeggio rate steps through them like an 8-bit chip.
/// </summary>
public sealed class SubtractiveVoice(SubtractiveTone tone) : Instrument
{
    /// <summary>
    /// Samples between control updates, about 0.36 ms at 44,100 Hz. Sample 0 must be an update,
    /// because the increments and filter coefficients start at zero.
    /// </summary>
    private const int ControlInterval = 16;

    public SubtractiveTone Tone { get; } = tone;

    public override int Tail(in Note note, int sampleRate) => (int)(Tone.Release * sampleRate) + 1;

    public override void Render(in Note note, Rng noise, int sampleRate, Span<float> left, Span<float> right)
    {
        var pitches = Pitches(note);
        var gate = note.Length / (double)sampleRate;
        var voices = Math.Max(1, Tone.Unison);
        // Flat layout: unison voice v of pitch p sits at p * voices + v, here and in increments.
        var phases = new double[pitches.Length * voices];
        var subPhases = new double[pitches.Length];
        for (var i = 0; i < phases.Length; i++)
        {
            // Random starts keep unison oscillators from beginning in step. These draws come
            // before any breath noise, so moving them changes the rendered sound.
            phases[i] = noise.NextDouble();
        }

        var filterL = default(Svf);
        var filterR = default(Svf);
        var breath = default(Svf);
        var basePitch = pitches[0];
        // The first pitch sets the tracking for the whole chord, relative to 261.6 Hz. An octave
        // above that with KeyTrack 0.5 multiplies the cutoff by 1.41.
        var keyTrack = Math.Pow(Dsp.MidiToHz(basePitch) / 261.6, Tone.KeyTrack);
        var gain = note.Velocity * Tone.Level / Math.Sqrt(pitches.Length * voices);
        var (panL, panR) = Dsp.PanGains(note.Pan);
        var length = Math.Min(left.Length, right.Length);
        var increments = new double[phases.Length];
        var subIncrement = new double[pitches.Length];
        for (var n = 0; n < length; n++)
        {
            var t = n / (double)sampleRate;
            if (n % ControlInterval == 0)
            {
                // Depth is zero until the delay, then ramps up over 0.3 s: the default delay of
                // 0.25 s reaches full depth at 0.55 s.
                var vibrato = Tone.VibratoDepth * Math.Min(1, Math.Max(0, (t - Tone.VibratoDelay) / 0.3)) *
                    Math.Sin(2 * Math.PI * Tone.VibratoRate * t);
                // Subtracted from the pitch, so the note starts low; after 60 ms about 14% of the
                // scoop remains.
                var scoop = Tone.Scoop * Math.Exp(-t / 0.03);
                for (var p = 0; p < pitches.Length; p++)
                {
                    for (var v = 0; v < voices; v++)
                    {
                        // Three voices with Detune 14 get -14, 0 and 14 cents. A lone voice is
                        // handled apart, as the formula would divide zero by zero.
                        var cents = voices == 1 ? 0 : Tone.Detune * ((2.0 * v / (voices - 1)) - 1);
                        var hz = Dsp.MidiToHz(pitches[p] + vibrato - scoop + (cents / 100));
                        increments[(p * voices) + v] = hz / sampleRate;
                    }

                    subIncrement[p] = Dsp.MidiToHz(pitches[p] - 12 + vibrato) / sampleRate;
                }

                // Rises linearly to 1, then decays towards 0, so the cutoff settles at its base
                // value. An attack of 0 never reaches the division.
                var filterEnv = t < Tone.FilterAttack
                    ? t / Tone.FilterAttack
                    : Math.Exp(-(t - Tone.FilterAttack) / Tone.FilterDecay);
                var cutoff = Tone.Cutoff * keyTrack * Math.Pow(2, Tone.FilterEnvelope * filterEnv);
                filterL.Tune(cutoff, Tone.Resonance, sampleRate);
                filterR.Tune(cutoff, Tone.Resonance, sampleRate);
                breath.Tune(Dsp.MidiToHz(basePitch) * 2, 0.6, sampleRate);
            }

            double sumL = 0, sumR = 0;
            // The index of the one sounding pitch, or -1 for all together. At 30 notes a second
            // and three pitches, t = 0.05 gives 1.
            var active = Tone.ArpeggioRate > 0 ? (int)(t * Tone.ArpeggioRate) % pitches.Length : -1;
            for (var p = 0; p < pitches.Length; p++)
            {
                if (active >= 0 && p != active)
                {
                    // Skipped pitches do not advance their phases, so each resumes where it
                    // stopped.
                    continue;
                }

                for (var v = 0; v < voices; v++)
                {
                    var i = (p * voices) + v;
                    var value = Oscillators(phases[i], increments[i]);
                    phases[i] = Dsp.Advance(phases[i], increments[i]);
                    var side = voices == 1 ? 0 : Tone.Spread * ((2.0 * v / (voices - 1)) - 1);
                    sumL += value * (1 - side);
                    sumR += value * (1 + side);
                }

                if (Tone.Sub > 0)
                {
                    var sub = Tone.Sub * Dsp.Sine(subPhases[p]);
                    subPhases[p] = Dsp.Advance(subPhases[p], subIncrement[p]);
                    sumL += sub;
                    sumR += sub;
                }
            }

            if (active >= 0)
            {
                // The gain was divided for the full chord, but one pitch sounds at a time, so its
                // share is restored.
                sumL *= Math.Sqrt(pitches.Length);
                sumR *= Math.Sqrt(pitches.Length);
            }

            if (Tone.Breath > 0)
            {
                var air = Tone.Breath * breath.Process(noise.NextNoise(), FilterMode.BandPass);
                sumL += air;
                sumR += air;
            }

            // Applied after drive and crush, so velocity and envelope change the loudness without
            // changing the distortion or the rounding steps relative to the tone.
            var amp = gain * Dsp.Adsr(t, gate, Tone.Attack, Tone.Decay, Tone.Sustain, Tone.Release);
            var outL = Dsp.Crush(Dsp.Saturate(filterL.Process(sumL, FilterMode.LowPass), Tone.Drive), Tone.Bits);
            var outR = Dsp.Crush(Dsp.Saturate(filterR.Process(sumR, FilterMode.LowPass), Tone.Drive), Tone.Bits);
            left[n] += (float)(outL * amp * panL);
            right[n] += (float)(outR * amp * panR);
        }
    }

    private double Oscillators(double phase, double increment)
    {
        var value = 0.0;
        if (Tone.Saw > 0)
        {
            value += Tone.Saw * Dsp.Saw(phase, increment);
        }

        if (Tone.Square > 0)
        {
            value += Tone.Square * Dsp.Pulse(phase, increment, Tone.PulseWidth);
        }

        if (Tone.Triangle > 0)
        {
            value += Tone.Triangle * Dsp.Triangle(phase);
        }

        if (Tone.Sine > 0)
        {
            value += Tone.Sine * Dsp.Sine(phase);
        }

        return value;
    }
}
