using Tamberlyn.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>The window's place on the desktop and the monitors' areas, as raylib reports and sets them.</summary>
internal static class WindowPlacement
{
    public static WindowPlace Current()
    {
        var position = RL.GetWindowPosition();
        return new WindowPlace((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <summary>The area of the monitor the window is on.</summary>
    public static WindowPlace CurrentMonitor() => Monitor(RL.GetCurrentMonitor());

    public static IReadOnlyList<WindowPlace> Monitors() => [.. Enumerable.Range(0, RL.GetMonitorCount()).Select(Monitor)];

    public static void Apply(WindowPlace place)
    {
        RL.SetWindowSize(place.Width, place.Height);
        RL.SetWindowPosition(place.X, place.Y);
    }

    private static WindowPlace Monitor(int index)
    {
        var position = RL.GetMonitorPosition(index);
        return new WindowPlace((int)position.X, (int)position.Y, RL.GetMonitorWidth(index), RL.GetMonitorHeight(index));
    }
}
