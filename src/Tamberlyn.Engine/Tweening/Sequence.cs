using Tamberlyn.Engine.Timers;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween: its delay, loops, ease and callbacks
/// apply to the whole. The nested tweens belong to it (the manager does not run them): it moves each to the
/// sequence's time, forwards, or back on a yoyo's return and a restart's jump. A callback runs each time play passes
/// its time. Build it before it first runs.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> entries = [];
    private double duration;
    private double lastStart;

    /// <summary>Linear by default, unlike a single tween: an eased sequence would bend the timing of every step in it.</summary>
    internal Sequence()
        : base(Ease.Linear)
    {
    }

    public override float Duration => (float)duration;

    private protected override double Length => duration;

    /// <summary>Adds <paramref name="tween"/> at the current end.</summary>
    public Sequence Append(Tween tween) => Add(duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start of the tween added last, to play beside it.</summary>
    public Sequence Join(Tween tween) => Add(lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds, which may lie past the current end.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        SecondsArgument.ThrowIfInvalid(time);
        return Add(time, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        SecondsArgument.ThrowIfInvalid(seconds);
        EnsureEditable();
        duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        entries.Add(new SequenceEntry(duration, duration, null, callback));
        return this;
    }

    /// <summary>Moves everything added so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        SecondsArgument.ThrowIfInvalid(seconds);
        EnsureEditable();
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i] = entries[i] with { Start = entries[i].Start + seconds, End = entries[i].End + seconds };
        }

        duration += seconds;
        lastStart += seconds;
        return this;
    }

    /// <summary>
    /// Walks from <paramref name="from"/> to <paramref name="to"/> loop by loop, so that each loop's callbacks run
    /// even when one frame spans several loops. A restart jumps to the other end of the timeline without running
    /// callbacks on the way; a yoyo turns round and plays the timeline the other way.
    /// </summary>
    private protected override void Render(Playhead from, Playhead to, bool silent)
    {
        var forward = from.IsBefore ||
            (!to.IsBefore && (to.Loop > from.Loop || (to.Loop == from.Loop && to.Local >= from.Local)));
        var step = forward ? 1 : -1;
        for (var loop = from.Loop; ; loop += step)
        {
            var start = loop == from.Loop ? TimelineAt(from) : EnterLoop(loop, forward);
            var end = loop == to.Loop ? TimelineAt(to) : TimelineAt(new Playhead(loop, forward ? duration : 0.0));
            Pass(start, end, silent);
            if (!IsActive || loop == to.Loop)
            {
                return;
            }
        }
    }

    /// <summary>Where play enters a new loop: a restart first jumps silently to the other end of the timeline.</summary>
    private double EnterLoop(int loop, bool forward)
    {
        if (LoopType != LoopType.Restart)
        {
            return TimelineAt(new Playhead(loop, forward ? 0.0 : duration));
        }

        var start = forward ? double.NegativeInfinity : double.PositiveInfinity;
        Pass(-start, start, silent: true);
        return start;
    }

    private protected override void FinishNested(bool callbacks)
    {
        foreach (var entry in entries)
        {
            entry.Tween?.Finish(callbacks);
        }
    }

    /// <summary>
    /// Moves the timeline from <paramref name="from"/> to <paramref name="to"/> seconds (either way; the infinities
    /// stand for "before the start" and "after the end"). Forwards the entries go in order, so a later tween of the
    /// same property wins; backwards in reverse, so the earliest start value wins. A callback runs when play reaches
    /// its time, not when it leaves it, so a turn at the callback's time runs it once.
    /// </summary>
    private void Pass(double from, double to, bool silent)
    {
        var forward = to >= from;
        for (var n = 0; n < entries.Count; n++)
        {
            var entry = entries[forward ? n : entries.Count - 1 - n];
            if (entry.Tween is { } tween)
            {
                // Past its end it is sent to "after the end", not to to - Start, which rounding may leave a hair short.
                tween.Seek(to >= entry.End ? double.PositiveInfinity : to - entry.Start, silent: silent);
            }
            else if (!silent && (forward ? entry.Start > from && entry.Start <= to : entry.Start >= to && entry.Start < from))
            {
                entry.Callback!();
            }

            if (!IsActive)
            {
                return;
            }
        }
    }

    /// <summary>Where on the timeline a playhead is. Unless eased, the seconds are taken as they are, so a callback lands on its exact time.</summary>
    private double TimelineAt(Playhead at) =>
        at.IsBefore ? double.NegativeInfinity
        : Ease == Ease.Linear ? TimelineLocal(at)
        : Progress(at) * duration;

    private Sequence Add(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.Owner is not null || tween.HasStarted || !tween.IsActive)
        {
            throw new ArgumentException("Only a fresh tween that has not run on its own can join a sequence.", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops for ever would never let the sequence end.", nameof(tween));
        }

        for (Tween? t = this; t is not null; t = t.Owner)
        {
            if (t == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        tween.Owner = this;
        var end = start + tween.FullDuration;
        entries.Add(new SequenceEntry(start, end, tween, null));
        duration = Math.Max(duration, end);
        lastStart = start;
        return this;
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence is built before it first runs.");
        }
    }
}
