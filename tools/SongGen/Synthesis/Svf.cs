namespace Tamberlyn.SongGen.Synthesis;

/// <summary>
/// A state-variable filter in the trapezoidal form, which stays stable and smooth while its cutoff moves every
/// sample: the voices sweep it with their envelopes.
/// </summary>
public struct Svf
{
    private double ic1;
    private double ic2;
    private double a1;
    private double a2;
    private double a3;
    private double k;

    /// <param name="cutoff">Hz; kept between 10 Hz and just under half the sample rate.</param>
    /// <param name="resonance">0 (none, Q 0.5) to just below 1 (ringing).</param>
    /// <param name="sampleRate">Samples per second of the audio.</param>
    public void Tune(double cutoff, double resonance, int sampleRate)
    {
        var g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10, 0.45 * sampleRate) / sampleRate);
        k = 2 - (2 * Math.Clamp(resonance, 0, 0.98));
        a1 = 1 / (1 + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public double Process(double x, FilterMode mode)
    {
        var v3 = x - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2 * v1) - ic1;
        ic2 = (2 * v2) - ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => x - (k * v1) - v2,
        };
    }
}
