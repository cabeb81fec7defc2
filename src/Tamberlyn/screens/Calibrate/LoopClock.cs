using Tamberlyn.Gameplay;

namespace Tamberlyn.Screens;

/// <summary>
/// The time of a looping clip as taps are judged against it: the sum of frame times, drawn to the sound card's
/// play position as the run clock is (<see cref="SongClock"/>), and running on across the loop's seams.
/// </summary>
public sealed class LoopClock(float loopSeconds)
{
    public float Time { get; private set; }

    public void Reset() => Time = 0f;

    /// <summary>One frame of <paramref name="frameTime"/>; <paramref name="position"/> is where the card plays in the loop, or null without a card.</summary>
    public void Advance(float frameTime, float? position)
    {
        // The card's position starts again at each seam; the clock does not.
        float? unwrapped = position is { } p ? p + (loopSeconds * MathF.Round((Time + frameTime - p) / loopSeconds)) : null;
        Time += SongClock.Step(frameTime, Time, unwrapped);
    }
}
