namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// One place on a sequence's timeline: a nested tween, or a callback, from <paramref name="Start"/> to
/// <paramref name="End"/> seconds (the same for a callback).
/// </summary>
internal readonly record struct SequenceEntry(double Start, double End, Tween? Tween, Action? Callback);
