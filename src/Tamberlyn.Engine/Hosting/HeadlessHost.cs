using System.Numerics;

namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// Runs the game without a window, a GPU or a sound card: every frame lasts <see cref="FrameTime"/> seconds and
/// the input comes from a script. Tests, benchmarks and the autoplay bot drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    private readonly FrameLoop loop;

    /// <summary>Frames of <paramref name="frameTime"/> seconds reading <paramref name="input"/>, or a fresh script.</summary>
    public HeadlessHost(EngineContext context, float frameTime = 1f / 60f, ScriptedInput? input = null)
    {
        Context = context;
        FrameTime = frameTime;
        Input = input ?? new ScriptedInput();
        loop = new FrameLoop(context);
    }

    public EngineContext Context { get; }

    public float FrameTime { get; set; }

    public ScriptedInput Input { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Step(FrameTime, Input.Poll());
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Presses at a screen point for one frame and releases in the next, as a quick tap does.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Input.PointerHeld = true;
        Step();
        Input.PointerHeld = false;
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.PointerPosition = from;
        Input.PointerHeld = true;
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, (float)i / frames);
            Step();
        }

        Input.PointerHeld = false;
        Step();
    }

    public void PressKey(Key key)
    {
        Input.Hold(key);
        Step();
        Input.Release(key);
        Step();
    }
}
