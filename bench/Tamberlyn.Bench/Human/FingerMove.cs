namespace Tamberlyn.Bench.Human;

/// <summary>
/// One aimed move of the finger, in lane units of the cat: from a place to an end, starting at a time and lasting
/// a time, along the smooth bell-shaped speed profile of a human reach (the minimum-jerk path).
/// </summary>
internal sealed record FingerMove(double From, double To, double Start, double Duration)
{
    public double End => Start + Duration;

    /// <summary>Where the finger is at run time <paramref name="now"/>.</summary>
    public double At(double now)
    {
        if (Duration <= 0 || now >= End)
        {
            return now < Start ? From : To;
        }

        var s = Math.Clamp((now - Start) / Duration, 0, 1);
        return From + ((To - From) * s * s * s * (10 - (15 * s) + (6 * s * s)));
    }
}
