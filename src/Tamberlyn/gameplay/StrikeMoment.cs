namespace Tamberlyn.Gameplay;

/// <summary>
/// When a strike made in the current frame is heard, in the song's time (<see cref="HeardAt"/>), and half the time
/// to the next frame's chance: a block is struck now when its beat comes before the midpoint of the two.
/// </summary>
public readonly record struct StrikeMoment(float HeardAt, float HalfFrame)
{
    /// <summary>The lane's lookahead in seconds past run clock <paramref name="time"/>.</summary>
    public float LeadOver(float time) => HeardAt - time + HalfFrame;
}
