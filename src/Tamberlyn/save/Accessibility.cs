using Tamberlyn.Core;

namespace Tamberlyn.Save;

/// <summary>
/// The player's comfort switches, kept in the stored settings: reduced flashing (no effect flashes more than three
/// times a second), the colour-blind-safe block colours, reduced motion (no swelling, bouncing or sliding,
/// slow spinning, a steady camera and cat, fewer particles), and the
/// hit-timing bar that shows during a run how early or late each strike was.
/// </summary>
public static class Accessibility
{
    private const string FlashKey = "ReducedFlashing";
    private const string ColourKey = "ColourBlindBlocks";
    private const string TimingBarKey = "HitTimingBar";

    public static bool ReducedFlashing
    {
        get => Engine.Engine.Settings.GetInt(FlashKey) == 1;
        set => Engine.Engine.Settings.SetInt(FlashKey, value ? 1 : 0);
    }

    public static bool ColourBlind
    {
        get => Engine.Engine.Settings.GetInt(ColourKey) == 1;
        set => Engine.Engine.Settings.SetInt(ColourKey, value ? 1 : 0);
    }

    /// <summary>Reduced motion (see <see cref="Motion"/>).</summary>
    public static bool ReducedMotion
    {
        get => Motion.Reduced;
        set => Engine.Engine.Settings.SetInt(Motion.SettingKey, value ? 1 : 0);
    }

    public static bool HitTimingBar
    {
        get => Engine.Engine.Settings.GetInt(TimingBarKey) == 1;
        set => Engine.Engine.Settings.SetInt(TimingBarKey, value ? 1 : 0);
    }
}
