namespace Tamberlyn.SongGen.Synthesis;

/// <summary>Small sound-making helpers shared by the voices.</summary>
public static class Dsp
{
    public static double MidiToHz(double pitch) => 440.0 * Math.Pow(2, (pitch - 69) / 12);

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20 * Math.Log10(gain);

    /// <summary>
    /// The band-limiting correction of a waveform step at phase 0 (PolyBLEP): it rounds the corner over one sample
    /// either side, which removes most of the aliasing a naive sawtooth or square makes at high pitches.
    /// </summary>
    public static double Blep(double phase, double increment)
    {
        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - (t * t) - 1;
        }

        if (phase > 1 - increment)
        {
            var t = (phase - 1) / increment;
            return (t * t) + t + t + 1;
        }

        return 0;
    }

    /// <summary>A band-limited sawtooth from -1 to 1; <paramref name="phase"/> in [0, 1).</summary>
    public static double Saw(double phase, double increment) => (2 * phase) - 1 - Blep(phase, increment);

    /// <summary>A band-limited pulse from -1 to 1, high for the first <paramref name="width"/> of the cycle.</summary>
    public static double Pulse(double phase, double increment, double width)
    {
        var value = phase < width ? 1.0 : -1.0;
        value += Blep(phase, increment);
        var shifted = phase - width;
        if (shifted < 0)
        {
            shifted += 1;
        }

        return value - Blep(shifted, increment);
    }

    public static double Triangle(double phase) => phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase);

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>Advances a phase in [0, 1) by <paramref name="increment"/> cycles.</summary>
    public static double Advance(double phase, double increment)
    {
        phase += increment;
        return phase >= 1 ? phase - Math.Floor(phase) : phase;
    }

    /// <summary>Gentle saturation that keeps small signals as they are and rounds large ones towards ±1.</summary>
    public static double Saturate(double x, double drive) =>
        drive <= 0 ? x : Math.Tanh(x * (1 + drive)) / Math.Tanh(1 + drive);

    /// <summary>Rounds to a coarse grid of 2^bits levels, for the 8-bit sound of the chiptune voices.</summary>
    public static double Crush(double x, int bits)
    {
        if (bits <= 0)
        {
            return x;
        }

        var levels = (1 << bits) / 2.0;
        return Math.Round(x * levels) / levels;
    }

    /// <summary>Left and right gains for a pan from -1 to 1 that keep the loudness the same across the field.</summary>
    public static (float Left, float Right) PanGains(double pan)
    {
        var angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        return ((float)Math.Cos(angle), (float)Math.Sin(angle));
    }

    /// <summary>
    /// Attack, decay, sustain, release at <paramref name="t"/> seconds for a note held <paramref name="gate"/>
    /// seconds: a straight rise, exponential fall towards the sustain level, and an exponential release that
    /// reaches silence (the last 5 % of the release fades linearly, so the note really ends at zero).
    /// </summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        double Held(double time)
        {
            if (time < attack)
            {
                return time / attack;
            }

            return sustain + ((1 - sustain) * Math.Exp(-(time - attack) / Math.Max(decay, 1e-4)));
        }

        if (t < gate)
        {
            return Held(t);
        }

        var after = t - gate;
        if (after >= release)
        {
            return 0;
        }

        var fall = Math.Exp(-5 * after / release);
        var edge = after > 0.95 * release ? (release - after) / (0.05 * release) : 1;
        return Held(gate) * fall * edge;
    }
}
