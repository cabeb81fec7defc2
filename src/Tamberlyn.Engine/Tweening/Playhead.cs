namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// Where a tween stands: which loop, and how many seconds into it in playing order. <see cref="Before"/> is the
/// place before the first frame, which a sequence must tell apart from "at 0" to run its callbacks at 0 once per visit.
/// </summary>
internal readonly record struct Playhead(int Loop, double Local)
{
    public static readonly Playhead Before = new(0, double.NegativeInfinity);

    public bool IsBefore => double.IsNegativeInfinity(Local);
}
