using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Timers;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// Makes tweens on the running engine's <see cref="TweenManager"/>. A new tween plays from the next tween update
/// (in the same frame when made in a behaviour's Update) and reads its start value then.
/// </summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Create(getter, setter, endValue, duration, float.Lerp);

    /// <summary>Tweens a whole number, rounded half away from zero on every frame.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Create(getter, setter, endValue, duration, LerpRounded);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Create(getter, setter, endValue, duration, Vector2.Lerp);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Create(getter, setter, endValue, duration, Vector3.Lerp);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Create(getter, setter, endValue, duration, Color.Lerp);

    /// <summary>An empty sequence to build with <see cref="Sequence.Append"/> and the rest.</summary>
    public static Sequence Sequence() => Engine.TweenManager.Add(new Sequence());

    private static Tweener<T> Create<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        SecondsArgument.ThrowIfInvalid(duration);
        return Engine.TweenManager.Add(new Tweener<T>(getter, setter, endValue, duration, lerp));
    }

    private static int LerpRounded(int from, int to, float t) =>
        (int)Math.Round(from + ((to - (double)from) * t), MidpointRounding.AwayFromZero);
}
