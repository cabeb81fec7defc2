/*
 * Adds a note to the caller's stereo buffers as frequency-modulated sines, one detuned left and
 * right pair for each pitch of its chord. Tail gives the room the release needs beyond the held
 * length, and Render fills up to the shorter of the two spans. Render mixes with += and keeps its
 * phases in locals, so notes can overlap in one buffer.
 */
using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Synthesis;

/// <summary>Two-operator FM: bright at the strike and mellow as it rings, which is how keys and bells behave.</summary>
public sealed class FmVoice(FmTone tone) : Instrument
{
    public FmTone Tone { get; } = tone;

    public override int Tail(in Note note, int sampleRate) => (int)(Tone.Release * sampleRate) + 1;

    public override void Render(in Note note, Rng noise, int sampleRate, Span<float> left, Span<float> right)
    {
        var pitches = Pitches(note);
        var gate = note.Length / (double)sampleRate;
        // The square root keeps a chord's power near that of a single note: four pitches each play
        // at half gain.
        var gain = note.Velocity * Tone.Level / Math.Sqrt(pitches.Length);
        var (panL, panR) = Dsp.PanGains(note.Pan);
        var length = Math.Min(left.Length, right.Length);
        // Drawn once, before the loop, so the pitches of a chord sway together.
        var tremoloPhase = noise.NextDouble();
        foreach (var pitch in pitches)
        {
            // Detune is in cents and split both ways: 10 cents shift each side by 10 / 200 = 0.05
            // semitone.
            var hzL = Dsp.MidiToHz(pitch - (Tone.Detune / 200));
            var hzR = Dsp.MidiToHz(pitch + (Tone.Detune / 200));
            double carrierL = 0, carrierR = 0, modL = 0, modR = 0, partial = 0;
            var hz = Dsp.MidiToHz(pitch);
            for (var n = 0; n < length; n++)
            {
                var t = n / (double)sampleRate;
                var index = Tone.IndexSustain + ((Tone.Index - Tone.IndexSustain) * Math.Exp(-t / Tone.IndexDecay));
                var amp = gain * Dsp.Adsr(t, gate, Tone.Attack, Tone.Decay, Tone.Sustain, Tone.Release);
                var valueL = Math.Sin((2 * Math.PI * carrierL) + (index * Math.Sin(2 * Math.PI * modL)));
                var valueR = Math.Sin((2 * Math.PI * carrierR) + (index * Math.Sin(2 * Math.PI * modR)));
                var bell = Tone.PartialLevel * Math.Exp(-t / Tone.PartialDecay) * Math.Sin(2 * Math.PI * partial);
                carrierL = Dsp.Advance(carrierL, hzL / sampleRate);
                carrierR = Dsp.Advance(carrierR, hzR / sampleRate);
                modL = Dsp.Advance(modL, hzL * Tone.Ratio / sampleRate);
                modR = Dsp.Advance(modR, hzR * Tone.Ratio / sampleRate);
                partial = Dsp.Advance(partial, hz * Tone.PartialRatio / sampleRate);
                var sway = Tone.TremoloDepth * Math.Sin(2 * Math.PI * ((Tone.TremoloRate * t) + tremoloPhase));
                left[n] += (float)((valueL + bell) * amp * panL * (1 - sway));
                right[n] += (float)((valueR + bell) * amp * panR * (1 + sway));
            }
        }
    }
}
