namespace Tamberlyn.Engine.Tweening;

/// <summary>One place on a sequence's timeline: a nested tween, or a callback, starting at <paramref name="Start"/> seconds.</summary>
internal readonly record struct SequenceEntry(double Start, Tween? Tween, Action? Callback);
