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

    public void Toggle()
    {
        if (!state.IsFullScreen)
        {
            var monitor = RL.GetCurrentMonitor();
            var position = RL.GetWindowPosition();
            var area = state.Enter(
                new WindowPlace((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight()),
                new WindowPlace(0, 0, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor)));
            RL.SetWindowSize(area.Width, area.Height);
            RL.ToggleFullscreen();
            return;
        }

        var place = state.Leave();
        RL.ToggleFullscreen();
        RL.SetWindowSize(place.Width, place.Height);
        RL.SetWindowPosition(place.X, place.Y);
    }
}
