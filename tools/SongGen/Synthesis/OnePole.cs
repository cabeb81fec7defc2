namespace Tamberlyn.SongGen.Synthesis;

/// <summary>The simplest smoothing filter: a gentle 6 dB per octave low-pass, and the high-pass that is its remainder.</summary>
public struct OnePole
{
    private double coefficient;
    private double state;

    public OnePole(double cutoff, int sampleRate) => Tune(cutoff, sampleRate);

    public void Tune(double cutoff, int sampleRate) =>
        coefficient = 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, 0.45 * sampleRate) / sampleRate);

    public double LowPass(double x)
    {
        state += coefficient * (x - state);
        return state;
    }

    public double HighPass(double x) => x - LowPass(x);
}
