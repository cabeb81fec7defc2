using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Screens;

/// <summary>
/// The steady clicks the player taps along to: a bar of four at 100 beats a minute, the first of each bar higher.
/// The clicks are written into one looping clip, each starting on its exact sample, so that where they fall is
/// the clip's play position and never a frame's time. The clip lasts long enough to stream from the sound card,
/// whose position then tells what has been played.
/// </summary>
public static class ClickTrack
{
    public const float BeatSeconds = 0.6f;

    public const int BeatsPerBar = 4;

    /// <summary>Whole bars only, so the loop keeps the beat across its seam.</summary>
    public const int Beats = 32;

    public const int Frequency = 44100;

    private const float ClickSeconds = 0.035f;

    /// <summary>How fast a click dies away (seconds to fall to about a third).</summary>
    private const float Decay = 0.007f;

    private const float BarPitch = 2000f;
    private const float BeatPitch = 1300f;
    private const float BarLevel = 0.9f;
    private const float BeatLevel = 0.65f;

    public static float LoopSeconds => Beats * BeatSeconds;

    public static AudioClip Make()
    {
        var beatSamples = (int)MathF.Round(BeatSeconds * Frequency);
        var clickSamples = (int)(ClickSeconds * Frequency);
        var samples = new float[Beats * beatSamples];
        for (var beat = 0; beat < Beats; beat++)
        {
            var bar = beat % BeatsPerBar == 0;
            var pitch = bar ? BarPitch : BeatPitch;
            var level = bar ? BarLevel : BeatLevel;
            var start = beat * beatSamples;
            for (var n = 0; n < clickSamples; n++)
            {
                // The sine starts at zero on the beat's own sample and is loudest within a fraction of a millisecond.
                var t = (float)n / Frequency;
                samples[start + n] = level * MathF.Exp(-t / Decay) * MathF.Sin(2f * MathF.PI * pitch * t);
            }
        }

        return AudioClip.FromSamples("ClickTrack", samples, 1, Frequency);
    }
}
