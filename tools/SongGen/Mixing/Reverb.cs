using Tamberlyn.SongGen.Synthesis;

namespace Tamberlyn.SongGen.Mixing;

/// <summary>
/// A room: eight parallel damped combs and four all-pass diffusers per side, with the right side's lines a little
/// longer than the left's for width (the well-known "Freeverb" layout), after a short pre-delay and a high-pass
/// that keeps the bass out of the tail.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombSizes = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassSizes = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;

    private readonly CombFilter[] combsL;
    private readonly CombFilter[] combsR;
    private readonly AllpassFilter[] allpassL;
    private readonly AllpassFilter[] allpassR;
    private readonly int preDelay;
    private readonly int sampleRate;

    /// <param name="size">0 (small room) to 1 (hall).</param>
    /// <param name="damping">0 (bright) to 1 (dark).</param>
    /// <param name="sampleRate">Samples per second of the audio.</param>
    public Reverb(double size, double damping, int sampleRate)
    {
        this.sampleRate = sampleRate;
        var scale = sampleRate / 44100.0;
        var feedback = 0.7 + (0.28 * Math.Clamp(size, 0, 1));
        combsL = [.. CombSizes.Select(s => new CombFilter((int)(s * scale), feedback, damping))];
        combsR = [.. CombSizes.Select(s => new CombFilter((int)((s + StereoSpread) * scale), feedback, damping))];
        allpassL = [.. AllpassSizes.Select(s => new AllpassFilter((int)(s * scale)))];
        allpassR = [.. AllpassSizes.Select(s => new AllpassFilter((int)((s + StereoSpread) * scale)))];
        preDelay = (int)(0.02 * sampleRate);
    }

    /// <summary>Adds the room's answer to <paramref name="input"/> into <paramref name="output"/>.</summary>
    public void Process(StereoBuffer input, StereoBuffer output)
    {
        var lowCut = default(Svf);
        lowCut.Tune(220, 0, sampleRate);
        for (var n = 0; n < input.Length; n++)
        {
            var source = n >= preDelay ? (input.Left[n - preDelay] + input.Right[n - preDelay]) * InputGain : 0f;
            var dry = (float)lowCut.Process(source, FilterMode.HighPass);
            float left = 0, right = 0;
            for (var c = 0; c < combsL.Length; c++)
            {
                left += combsL[c].Process(dry);
                right += combsR[c].Process(dry);
            }

            for (var a = 0; a < allpassL.Length; a++)
            {
                left = allpassL[a].Process(left);
                right = allpassR[a].Process(right);
            }

            output.Left[n] += left;
            output.Right[n] += right;
        }
    }
}
