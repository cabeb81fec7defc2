/*
 * Adds echoes of the input's mono sum to the output through two cross-fed delay lines that start
 * empty on each call; repeats due after the input's end are dropped.
 */
using Tamberlyn.SongGen.Synthesis;

namespace Tamberlyn.SongGen.Mixing;

/// <summary>An echo that bounces between left and right, each repeat a little darker and softer.</summary>
public sealed class PingPongDelay(int delaySamples, double feedback, int sampleRate)
{
    public void Process(StereoBuffer input, StereoBuffer output)
    {
        var left = new float[delaySamples];
        var right = new float[delaySamples];
        var darkL = new OnePole(3500, sampleRate);
        var darkR = new OnePole(3500, sampleRate);
        var index = 0;
        for (var n = 0; n < input.Length; n++)
        {
            var echoL = left[index];
            var echoR = right[index];
            var source = (input.Left[n] + input.Right[n]) * 0.5f;
            // Only the left line takes the source: with a 100-sample delay, an impulse at 0 sounds
            // left at 100, right at 200, left at 300.
            left[index] = (float)darkL.LowPass(source + (echoR * feedback));
            right[index] = (float)darkR.LowPass(echoL * feedback);
            index = index + 1 == delaySamples ? 0 : index + 1;
            output.Left[n] += echoL;
            output.Right[n] += echoR;
        }
    }
}
