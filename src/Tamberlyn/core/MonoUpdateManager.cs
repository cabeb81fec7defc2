namespace Tamberlyn.Core;

/// <summary>
/// The game's main loop: the engine calls this one component every frame, every fixed step and after the frame,
/// and it calls the callbacks the managers registered, in registration order. A delegate list is an immutable value,
/// so callbacks registered or removed during a run take effect from the next run. A callback that throws ends that
/// run; the engine logs it with its stack and the next frame runs the whole list again.
/// </summary>
public sealed class MonoUpdateManager : MonoSingleton<MonoUpdateManager>
{
    private static Action? updateAction;
    private static Action? fixedStepAction;
    private static Action? lateFrameAction;

    static MonoUpdateManager() => StaticState.Register(() => updateAction = fixedStepAction = lateFrameAction = null);

    public static void RegisterUpdate(Action updateCallBack)
    {
        if (Live() is not null)
        {
            updateAction += updateCallBack;
        }
    }

    public static void RegisterFixedStep(Action callBack)
    {
        if (Live() is not null)
        {
            fixedStepAction += callBack;
        }
    }

    public static void RegisterLateFrame(Action callBack)
    {
        if (Live() is not null)
        {
            lateFrameAction += callBack;
        }
    }

    /// <summary>Removes the last registration equal to the callback (same target and method).</summary>
    public static void RemoveUpdate(Action updateCallBack) => updateAction -= updateCallBack;

    public static void RemoveFixedStep(Action callBack) => fixedStepAction -= callBack;

    public static void RemoveLateFrame(Action callBack) => lateFrameAction -= callBack;

    protected override void Update() => updateAction?.Invoke();

    protected override void FixedUpdate() => fixedStepAction?.Invoke();

    protected override void LateUpdate() => lateFrameAction?.Invoke();

    protected override void OnDestroy()
    {
        updateAction = null;
        lateFrameAction = null;
        fixedStepAction = null;
    }

    private static MonoUpdateManager? Live()
    {
        var dispatcher = Instance;
        if (!IsAlive(dispatcher))
        {
            Log.Error("the instance is null");
            return null;
        }

        return dispatcher;
    }
}
