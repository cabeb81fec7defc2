using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// Tweens of a transform's placement. Each has the transform as its target, so
/// <see cref="TweenManager.Kill"/> on the transform stops them, and they end quietly when its node is destroyed.
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 endValue, float duration) =>
        TweenFactory.ManagerOf(transform)
            .To(() => transform.Position, p => transform.Position = p, endValue, duration)
            .SetTarget(transform);

    public static Tweener<float> DoMoveX(this Transform transform, float endValue, float duration) =>
        MoveAxis(transform, 0, local: false, endValue, duration);

    public static Tweener<float> DoMoveY(this Transform transform, float endValue, float duration) =>
        MoveAxis(transform, 1, local: false, endValue, duration);

    public static Tweener<float> DoMoveZ(this Transform transform, float endValue, float duration) =>
        MoveAxis(transform, 2, local: false, endValue, duration);

    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        TweenFactory.ManagerOf(transform)
            .To(() => transform.LocalPosition, p => transform.LocalPosition = p, endValue, duration)
            .SetTarget(transform);

    public static Tweener<float> DoLocalMoveX(this Transform transform, float endValue, float duration) =>
        MoveAxis(transform, 0, local: true, endValue, duration);

    public static Tweener<float> DoLocalMoveY(this Transform transform, float endValue, float duration) =>
        MoveAxis(transform, 1, local: true, endValue, duration);

    public static Tweener<float> DoLocalMoveZ(this Transform transform, float endValue, float duration) =>
        MoveAxis(transform, 2, local: true, endValue, duration);

    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 endValue, float duration) =>
        TweenFactory.ManagerOf(transform)
            .To(() => transform.LocalScale, s => transform.LocalScale = s, endValue, duration)
            .SetTarget(transform);

    /// <summary>Scales all three axes to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float endValue, float duration) =>
        transform.DoScale(new Vector3(endValue), duration);

    /// <summary>
    /// Turns to world Euler angles in degrees. The angles themselves are tweened, not a rotation between two
    /// orientations, so a turn to 360 spins once round instead of standing still.
    /// </summary>
    public static Tweener<Vector3> DoRotate(this Transform transform, Vector3 endValue, float duration) =>
        TweenFactory.ManagerOf(transform)
            .To(() => transform.EulerAngles, e => transform.EulerAngles = e, endValue, duration)
            .SetTarget(transform);

    /// <summary>Turns to local Euler angles in degrees, tweening the angles as <see cref="DoRotate"/> does.</summary>
    public static Tweener<Vector3> DoLocalRotate(this Transform transform, Vector3 endValue, float duration) =>
        TweenFactory.ManagerOf(transform)
            .To(() => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, endValue, duration)
            .SetTarget(transform);

    public static Tweener<Vector2> DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        TweenFactory.ManagerOf(rect)
            .To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, endValue, duration)
            .SetTarget(rect);

    public static Tweener<float> DoAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        TweenFactory.ManagerOf(rect)
            .To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endValue, duration)
            .SetTarget(rect);

    /// <summary>One axis of the position; the others are read afresh every frame, so another tween may move them meanwhile.</summary>
    private static Tweener<float> MoveAxis(Transform transform, int axis, bool local, float endValue, float duration)
    {
        Func<Vector3> get = local ? () => transform.LocalPosition : () => transform.Position;
        Action<Vector3> set = local ? p => transform.LocalPosition = p : p => transform.Position = p;
        return TweenFactory.ManagerOf(transform).To(
                () => get()[axis],
                value =>
                {
                    var p = get();
                    p[axis] = value;
                    set(p);
                },
                endValue,
                duration)
            .SetTarget(transform);
    }
}
