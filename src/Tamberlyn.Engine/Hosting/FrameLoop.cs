namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// One frame, in the engine's fixed order: time, input, web requests, UI events, fixed steps, frame behaviours,
/// tweens, timers, late behaviours, delayed destruction. The host renders afterwards. The web requests are polled
/// before any game code runs, so the whole frame sees one state of every download.
/// </summary>
public sealed class FrameLoop
{
    private readonly EngineContext context;
    private float fixedAccumulator;

    public FrameLoop(EngineContext context) => this.context = context;

    public void Step(float rawSeconds, InputFrame input)
    {
        var time = context.Time;
        time.Advance(rawSeconds);
        context.Input.Apply(input);
        context.Web.Poll();
        context.Ui.Process();

        fixedAccumulator += time.DeltaTime;
        while (fixedAccumulator >= time.FixedDeltaTime && time.FixedDeltaTime > 0f)
        {
            fixedAccumulator -= time.FixedDeltaTime;
            context.World.RunFixedUpdate(context.Log);
        }

        context.World.RunUpdate(context.Log);
        context.Tweens.Update(time.DeltaTime, time.UnscaledDeltaTime, context.Log);
        context.Timers.Update(time.DeltaTime, time.UnscaledDeltaTime, context.Log);
        context.World.RunLateUpdate(context.Log);
        context.World.ProcessDestroyQueue();
        context.Audio.Update(time.DeltaTime);
    }
}
