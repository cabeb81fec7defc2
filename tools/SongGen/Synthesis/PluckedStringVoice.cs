/*
 * Adds a note to the caller's stereo buffers, treating each pitch as its own string. Render takes
 * the strings in strum order, has PluckString write each into one scratch buffer, then pans and
 * sums it. PluckString fills a delay line with filtered noise and recirculates it, switching from
 * the ring loss to the damp loss when the note is let go. The strings draw from one shared noise
 * generator, so their order affects the sound.
 */
using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Synthesis;

/// <summary>
/// A plucked string (Karplus–Strong): a burst of noise circulates in a delay line one period long, losing a little
/// of its high end on every pass, which is how a real string's tone decays. A chord is strummed string by string.
/// </summary>
public sealed class PluckedStringVoice(StringTone tone) : Instrument
{
    public StringTone Tone { get; } = tone;

    /// <summary>
    /// Four damp times take a string down by 240 dB. The default tone with three pitches gives 0.32
    /// + 0.036 s, or 15,700 samples at 44,100 Hz.
    /// </summary>
    public override int Tail(in Note note, int sampleRate) =>
        (int)((Tone.Damp * 4 + (Tone.Strum * Pitches(note).Length)) * sampleRate) + 1;

    public override void Render(in Note note, Rng noise, int sampleRate, Span<float> left, Span<float> right)
    {
        var pitches = Pitches(note);
        var length = Math.Min(left.Length, right.Length);
        var mono = new double[length];
        for (var s = 0; s < pitches.Length; s++)
        {
            var order = note.Up ? pitches.Length - 1 - s : s;
            var offset = (int)(s * Tone.Strum * sampleRate);
            var strength = note.Velocity * (note.Up ? 0.8 : 1.0) * (1 - (0.06 * s));
            var pan = pitches.Length == 1 ? 0 : Tone.Spread * ((2.0 * order / (pitches.Length - 1)) - 1);
            var (gl, gr) = Dsp.PanGains(note.Pan + pan);
            // PluckString adds to its output, so without this the previous string would sound
            // again.
            Array.Clear(mono);
            // PluckString counts from the string's own start, so the offset comes off the held
            // time and the strings are released together. The clamp yields an empty span when a
            // string would start past the buffer.
            PluckString(pitches[order], strength, note.Length - offset, noise, sampleRate, mono.AsSpan(Math.Min(offset, length)));
            for (var n = 0; n < length; n++)
            {
                var value = mono[n] * Tone.Level / Math.Sqrt(pitches.Length);
                left[n] += (float)(value * gl);
                right[n] += (float)(value * gr);
            }
        }
    }

    private void PluckString(double pitch, double strength, int held, Rng noise, int sampleRate, Span<double> output)
    {
        // The loop filter delays by about (1 - mix) samples; the line is shortened by as much to keep the pitch.
        var mix = 0.5 + (0.5 * Math.Clamp(Tone.Brightness, 0, 0.98));
        var period = (sampleRate / Dsp.MidiToHz(pitch)) - (1 - mix);
        // Interpolation reads floor(period) + 1 samples back, which must fit: a period of 99.98
        // reaches back 100, and the line holds 101.
        var size = (int)period + 2;
        var line = new double[size];
        var burst = new OnePole(Tone.Pluck, sampleRate);
        for (var i = 0; i < size; i++)
        {
            line[i] = burst.LowPass(noise.NextNoise());
        }

        // The loop filter passes a constant offset at full gain, so one left here would circulate
        // as long as the note.
        var mean = line.Average();
        for (var i = 0; i < size; i++)
        {
            line[i] -= mean;
        }

        var hz = sampleRate / period;
        // Each pass multiplies by this, so hz * Ring passes come to 0.001, which is 60 dB down.
        var ringLoss = Math.Pow(10, -3 / (hz * Tone.Ring));
        var dampLoss = Math.Pow(10, -3 / (hz * Tone.Damp));
        var cabinet = new OnePole(Tone.Cabinet, sampleRate);
        var dcBlock = new OnePole(20, sampleRate);
        var fraction = period - Math.Floor(period);
        var write = 0;
        var previous = 0.0;
        var fade = Math.Min(output.Length, (int)(0.004 * sampleRate));
        for (var n = 0; n < output.Length; n++)
        {
            var read = write - (int)Math.Floor(period);
            // Early reads are negative and % keeps the sign in C#, hence the second wrap.
            var a = line[((read % size) + size) % size];
            var b = line[(((read - 1) % size) + size) % size];
            var delayed = a + ((b - a) * fraction);
            var filtered = (mix * delayed) + ((1 - mix) * previous);
            previous = delayed;
            var loss = n < held ? ringLoss : dampLoss;
            line[write % size] = filtered * loss;
            write++;
            var value = cabinet.LowPass(Dsp.Saturate(dcBlock.HighPass(delayed) * strength, Tone.Drive));
            var edge = n >= output.Length - fade ? (output.Length - n) / (double)fade : 1;
            output[n] += value * edge;
        }
    }
}
