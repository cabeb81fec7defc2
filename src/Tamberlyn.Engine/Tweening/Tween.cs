using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// Something that changes over frame time: one value (<see cref="Tweener{T}"/>) or a <see cref="Sequence"/> of
/// tweens. Its state follows from its play time alone, so one long frame lands where many short ones would have,
/// and a sequence can move a nested tween to any time, forwards or back. Settings are made with the fluent methods
/// of <see cref="TweenSettings"/>; a finished or killed tween is dropped and cannot be replayed.
/// </summary>
public abstract class Tween
{
    private double clock;
    private double played;
    private bool before = true;
    private bool completed;
    private bool paused;

    private protected Tween(Ease ease) => Ease = ease;

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>How many times it plays; -1 is for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs on the unscaled frame time, so it keeps moving while the time scale is 0 (a pause menu).</summary>
    public bool UsesUnscaledTime { get; internal set; }

    /// <summary>What it animates; killing by target (<see cref="TweenManager.Kill"/>) finds it by this.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once it has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !paused;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds played in the current loop, without the delay.</summary>
    public float Elapsed => before ? 0f : (float)LoopPosition(played, endOfPass: false).Local;

    public int CompletedLoops =>
        before ? 0
        : completed && Loops >= 0 ? Loops
        : Length > 0.0 ? (int)Math.Floor(played / Length)
        : 0;

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>The sequence that plays this tween; the manager leaves such a tween to it.</summary>
    internal Sequence? Owner { get; set; }

    internal bool HasStarted { get; private set; }

    /// <summary>Delay plus every loop: how long it lasts inside a sequence.</summary>
    internal double FullDuration => Delay + PlayLength;

    /// <summary>
    /// <see cref="Duration"/> at full precision: a sequence adds its steps up in double, and its loops must end
    /// exactly where its last step does.
    /// </summary>
    private protected virtual double Length => Duration;

    private double PlayLength => Loops < 0 ? double.PositiveInfinity : Loops * Length;

    private bool TargetGone => Target is Component { IsDestroyed: true };

    /// <summary>
    /// Stops it for good and calls its kill callback. With <paramref name="complete"/> it first jumps to its end (the
    /// end of the current loop when it loops for ever) and calls its complete callback, so nothing is left half-way.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        EnsureTopLevel();
        try
        {
            if (complete && !TargetGone)
            {
                SeekToEnd();
            }
        }
        finally
        {
            Finish(callbacks: true);
        }
    }

    /// <summary>Jumps to the end, calls the complete callback, and is dropped: the same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Plays one frame of a tween the manager runs; a tween whose target component is gone is killed quietly.</summary>
    internal void Advance(float deltaTime)
    {
        if (TargetGone)
        {
            Finish(callbacks: true);
            return;
        }

        if (paused)
        {
            return;
        }

        clock += deltaTime;
        Seek(clock);
        if (completed)
        {
            Finish(callbacks: true);
        }
    }

    /// <summary>
    /// Moves to <paramref name="time"/> seconds after its start (delay included); before 0 it shows its start value,
    /// if it ever ran. <paramref name="endOfPass"/> makes a loop boundary count as the end of the earlier loop, and
    /// completes it. <paramref name="silent"/> skips a sequence's own callbacks, for a restart's jump back.
    /// </summary>
    internal void Seek(double time, bool endOfPass = false, bool silent = false)
    {
        var target = time - Delay;
        var toBefore = target < 0.0;
        if (toBefore)
        {
            if (before)
            {
                return;
            }

            target = 0.0;
        }
        else
        {
            target = Math.Min(target, PlayLength);
            if (!before && !endOfPass && target == played)
            {
                return;
            }
        }

        if (TargetGone)
        {
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
        }

        var from = before ? Playhead.Before : LoopPosition(played, endOfPass: false);
        var to = toBefore ? Playhead.Before : LoopPosition(target, endOfPass);
        before = toBefore;
        played = target;
        Render(from, to, silent);
        if (!IsActive)
        {
            return;
        }

        UpdateCallback?.Invoke();
        if (!IsActive)
        {
            return;
        }

        var done = !before && (endOfPass || played >= PlayLength);
        if (done && !completed)
        {
            completed = true;
            CompleteCallback?.Invoke();
        }
        else if (!done)
        {
            completed = false;
        }
    }

    /// <summary>Marks it dead (and what it owns); with <paramref name="callbacks"/> off, as for a tween whose callback threw, nothing more is called.</summary>
    internal void Finish(bool callbacks)
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        FinishNested(callbacks);
        if (callbacks)
        {
            KillCallback?.Invoke();
        }
    }

    internal void SetPaused(bool pause)
    {
        EnsureTopLevel();
        paused = pause;
    }

    internal void EnsureTopLevel()
    {
        if (Owner is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence is played and stopped by its sequence.");
        }
    }

    /// <summary>Called once, right before it first shows a value: where a value tween reads its start value.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Shows the tween at <paramref name="to"/>, coming from <paramref name="from"/>.</summary>
    private protected abstract void Render(Playhead from, Playhead to, bool silent);

    private protected virtual void FinishNested(bool callbacks)
    {
    }

    /// <summary>The eased share of one loop at <paramref name="at"/>, in timeline order.</summary>
    private protected float Progress(Playhead at) =>
        EaseFunctions.Evaluate(Ease, Length > 0.0 ? (float)(TimelineLocal(at) / Length) : 1f);

    /// <summary>Seconds into the timeline at <paramref name="at"/>, before easing: a yoyo's backward loops count down.</summary>
    private protected double TimelineLocal(Playhead at) =>
        LoopType == LoopType.Yoyo && (at.Loop & 1) == 1 ? Length - at.Local : at.Local;

    private void SeekToEnd()
    {
        if (Loops >= 0)
        {
            Seek(FullDuration);
            return;
        }

        var loop = before ? 0 : LoopPosition(played, endOfPass: false).Loop;
        Seek(Delay + ((loop + 1) * Length), endOfPass: true);
    }

    /// <summary>
    /// The loop and the time in it for <paramref name="time"/> seconds of play. A boundary starts the next loop,
    /// except at the very end (or with <paramref name="endOfPass"/>), where it is the end of the last one.
    /// </summary>
    private Playhead LoopPosition(double time, bool endOfPass)
    {
        var duration = Length;
        if (duration <= 0.0)
        {
            return new Playhead(0, 0.0);
        }

        var loop = Math.Floor(time / duration);
        var local = time - (loop * duration);
        if (loop > 0.0 && local <= 0.0 && (endOfPass || (Loops >= 0 && loop >= Loops)))
        {
            loop--;
            local = duration;
        }

        return new Playhead((int)loop, Math.Clamp(local, 0.0, duration));
    }
}
