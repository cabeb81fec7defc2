namespace Tamberlyn.Engine.Raylib;

/// <summary>Raylib crashes in its native window call when there is no display: look before opening one.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can open; otherwise one line that says why.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? "No display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set): run with --headless, or under a desktop session or xvfb-run."
            : null;
    }
}
