using Tamberlyn.Save;

namespace Tamberlyn.Core;

/// <summary>
/// Drives the phone's vibrator. The desktop has none: the vibrator handle stays empty and nothing is called.
/// </summary>
public sealed class VibrateTools : Singleton<VibrateTools>
{
    private IVibrator? vibrator;

    static VibrateTools() => StaticState.Register(static () => Platform = null);

    /// <summary>The platform's vibrator, where the host has one.</summary>
    public static IVibrator? Platform { get; set; }

    public void StartVibrate(long msecond)
    {
        if (vibrator is not null && UserDataManager.Instance.Vibrate == 1)
        {
            vibrator.Vibrate(msecond);
        }
    }

    public void Cancel() => vibrator?.Cancel();

    public override void Dispose() => vibrator = null;

    protected override void Init() => vibrator = Platform;
}
