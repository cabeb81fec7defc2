using Tamberlyn.Gameplay;
using Tamberlyn.Save;

namespace Tamberlyn.Screens;

/// <summary>
/// The sound delay a run's strikes call for. A player whose speakers play late meets the blocks as late as the
/// beats are heard, so the delay that puts the blocks on the beats the player hears is the saved one plus the run's
/// median lateness. A run with few strikes says too little to go by.
/// </summary>
public static class RunCalibration
{
    /// <summary>Strikes a run needs before its median is trusted.</summary>
    public const int MinimumStrikes = 20;

    /// <summary>The delay to save instead of <paramref name="saved"/>; null when the run struck too few blocks.</summary>
    public static float? Proposed(float saved, StrikeTiming timing) =>
        timing.Count < MinimumStrikes || timing.Median is not { } median
            ? null
            : Math.Clamp(saved + median, -UserDataManager.AudioOffsetLimit, UserDataManager.AudioOffsetLimit);
}
