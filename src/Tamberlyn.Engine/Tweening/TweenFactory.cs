using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Timers;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// Makes tweens on a <see cref="TweenManager"/>: the game writes <c>Tweens.To(…)</c> and <c>Tweens.Sequence()</c>
/// on the running engine's manager, which its static accessor names <c>Tweens</c>, and the shortcuts on components
/// (<see cref="TransformTweens"/>, <see cref="GraphicTweens"/>) use the one of their node's world. A new tween plays
/// from the next tween update (in the same frame when made in a behaviour's Update) and reads its start value then.
/// </summary>
public static class TweenFactory
{
    public static Tweener<float> To(this TweenManager manager, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Create(manager, getter, setter, endValue, duration, float.Lerp);

    /// <summary>Tweens a whole number, rounded half away from zero on every frame.</summary>
    public static Tweener<int> To(this TweenManager manager, Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Create(manager, getter, setter, endValue, duration, LerpRounded);

    public static Tweener<Vector2> To(
        this TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Create(manager, getter, setter, endValue, duration, Vector2.Lerp);

    public static Tweener<Vector3> To(
        this TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Create(manager, getter, setter, endValue, duration, Vector3.Lerp);

    public static Tweener<Color> To(this TweenManager manager, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Create(manager, getter, setter, endValue, duration, Color.Lerp);

    /// <summary>An empty sequence to build with <see cref="Sequence.Append"/> and the rest.</summary>
    public static Sequence Sequence(this TweenManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        return manager.Add(new Sequence());
    }

    /// <summary>The tweens of the engine whose world the target's node is in.</summary>
    internal static TweenManager ManagerOf(Component target) =>
        target.Node.World?.Context.Tweens ??
        throw new InvalidOperationException($"\"{target.Node.Path}\" is not in a world yet, so nothing would play its tweens");

    private static Tweener<T> Create<T>(
        TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        SecondsArgument.ThrowIfInvalid(duration);
        return manager.Add(new Tweener<T>(getter, setter, endValue, duration, lerp));
    }

    private static int LerpRounded(int from, int to, float t) =>
        (int)Math.Round(from + ((to - (double)from) * t), MidpointRounding.AwayFromZero);
}
