namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// A tween of one value, read and written through a getter and a setter. The setter runs every frame with the
/// value for that moment, so two tweens on different parts of one property (x and y of a position) do not fight.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T endValue;
    private readonly float duration;
    private T startValue = default!;
    private bool hasStartValue;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.duration = duration;
        this.lerp = lerp;
    }

    public override float Duration => duration;

    /// <summary>
    /// Starts from <paramref name="value"/> and shows it at once, not on the first frame: a panel that fades in
    /// from transparent must not flash fully opaque for a frame.
    /// </summary>
    public Tweener<T> From(T value)
    {
        ChangeStartValue(value);
        setter(value);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value read when the tween first runs; nothing is shown until then.</summary>
    public Tweener<T> ChangeStartValue(T value)
    {
        startValue = value;
        hasStartValue = true;
        return this;
    }

    private protected override void Begin()
    {
        if (!hasStartValue)
        {
            startValue = getter();
        }
    }

    private protected override void Render(Playhead from, Playhead to, bool silent) => setter(ValueAt(to));

    private T ValueAt(Playhead at)
    {
        if (at.IsBefore)
        {
            return startValue;
        }

        var progress = Progress(at);
        if (LoopType == LoopType.Incremental)
        {
            // Each loop moves by the whole change again: loop k runs from start + k * change.
            progress += at.Loop;
        }

        return progress switch
        {
            0f => startValue,
            1f => endValue,
            _ => lerp(startValue, endValue, progress),
        };
    }
}
