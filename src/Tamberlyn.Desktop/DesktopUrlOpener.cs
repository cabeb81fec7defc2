using System.ComponentModel;
using System.Diagnostics;
using Tamberlyn.Core;

namespace Tamberlyn.Desktop;

/// <summary>Hands links to the desktop's own URL handler; a desktop without one logs the link instead.</summary>
internal sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [url]) { UseShellExecute = false };
            using var handler = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Engine.Engine.Log.Error("the desktop cannot open " + url + ": " + e.Message);
        }
    }
}
