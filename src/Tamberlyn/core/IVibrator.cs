namespace Tamberlyn.Core;

/// <summary>The platform's vibrator service.</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);

    void Cancel();
}
