namespace Tamberlyn.Gameplay;

/// <summary>
/// How far the run clock moves in one running frame. It is the frame time; while the song plays on a sound card
/// the step also takes up part of the gap to the song's play position, so that blocks stay on the music when the
/// card's stream falls behind (a slow or stalled frame starves it) or a clamped frame time leaves the clock behind.
/// Gaps within the card's position steps (they come about 19 ms apart, so a gap of half that is no drift) are left
/// alone, and the clock never runs backwards. Without a sound card the clock is the plain sum of frame times.
/// </summary>
public static class SongClock
{
    /// <summary>Gaps smaller than this are within the card's position steps, not drift.</summary>
    public const float DeadBand = 0.010f;

    /// <summary>Share of the gap beyond the dead band taken up per second of frame time (0.1 a frame at 90 fps).</summary>
    public const float Rate = 9f;

    /// <summary>
    /// Where the song plays on a sound card, in the song's seconds (a practice's slowed passage counts at its tempo),
    /// or null without one. It is also where a sound started now is heard: the card mixes it in from the frames it
    /// has mixed so far, which move in the card's steps.
    /// </summary>
    public static float? Position()
    {
        var audio = AudioManager.Instance;
        return !Audio.Device.IsAudible || !audio.IsAudioPlaying ? null : audio.PlayingTime * audio.SongTempo;
    }

    /// <summary>The same with the song's play position on a sound card, or null when none is playing.</summary>
    public static float Step(float frameTime, float clock, float? songPosition)
    {
        if (songPosition is not { } position)
        {
            return frameTime;
        }

        var gap = position - (clock + frameTime);
        var beyond = MathF.Abs(gap) <= DeadBand ? 0f : gap - (MathF.Sign(gap) * DeadBand);
        return MathF.Max(0f, frameTime + (beyond * MathF.Min(1f, frameTime * Rate)));
    }
}
