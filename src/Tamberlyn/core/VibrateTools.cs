namespace Tamberlyn.Core;

/// <summary>
/// Drives the phone's vibrator. The desktop has none: the vibrator handle stays empty and nothing is called.
/// </summary>
public sealed class VibrateTools : Singleton<VibrateTools>
{
    private IVibrator? vibrator;

    static VibrateTools() => StaticState.Register(static () =>
    {
        Platform = null;
        VibrationOn = static () => true;
    });

    /// <summary>The platform's vibrator, where the host has one.</summary>
    public static IVibrator? Platform { get; set; }

    /// <summary>The player's vibration switch (on = 1 in the save record).</summary>
    public static Func<bool> VibrationOn { get; set; } = static () => true;

    public void StartVibrate(long msecond)
    {
        if (vibrator is not null && VibrationOn())
        {
            vibrator.Vibrate(msecond);
        }
    }

    public void Cancel() => vibrator?.Cancel();

    public override void Dispose() => vibrator = null;

    protected override void Init() => vibrator = Platform;
}
