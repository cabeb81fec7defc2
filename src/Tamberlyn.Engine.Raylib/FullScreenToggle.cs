using Tamberlyn.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// F11: full screen at the monitor's own resolution, then back to the window's place and size. Raylib's own toggle
/// asks the monitor for a video mode of the window's size, so a portrait window came out as a narrow picture at the
/// left of a monitor-sized surface; growing the window to the monitor first makes full screen the monitor's own mode,
/// and the picture letterboxes in it like in any large window.
/// </summary>
internal sealed class FullScreenToggle
{
    private readonly FullScreenState state = new();

    public bool IsFullScreen => state.IsFullScreen;

    /// <summary>The window's own place: where it stands now, or in full screen where it stood before.</summary>
    public WindowPlace Windowed => state.IsFullScreen ? state.Windowed : WindowPlacement.Current();

    /// <param name="windowed">Where the window stands, when it was placed so lately that the desktop may not report it yet.</param>
    public void Toggle(WindowPlace? windowed = null)
    {
        if (!state.IsFullScreen)
        {
            var monitor = WindowPlacement.CurrentMonitor();
            var area = state.Enter(windowed ?? WindowPlacement.Current(), monitor with { X = 0, Y = 0 });
            RL.SetWindowSize(area.Width, area.Height);
            RL.ToggleFullscreen();
            return;
        }

        var place = state.Leave();
        RL.ToggleFullscreen();
        WindowPlacement.Apply(place);
    }
}
