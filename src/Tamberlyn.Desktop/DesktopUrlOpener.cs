using System.ComponentModel;
using System.Diagnostics;
using Tamberlyn.Core;

namespace Tamberlyn.Desktop;

/// <summary>
/// Hands links to the desktop's own URL handler. On a free desktop (xdg) a link whose scheme no application claims
/// is refused before anything starts, so the game can say so instead of xdg-open complaining on the terminal.
/// </summary>
internal sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                using var shell = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
                return true;
            }

            if (OperatingSystem.IsMacOS())
            {
                using var open = Process.Start("open", [url]);
                return true;
            }

            if (XdgHandler(url) is not { Length: > 0 } handler)
            {
                Engine.Engine.Log.Info("no application on this desktop opens " + url);
                return false;
            }

            Engine.Engine.Log.Info("opening " + url + " with " + handler);
            using var opener = Run("xdg-open", url);
            return true;
        }
        catch (Win32Exception e)
        {
            Engine.Engine.Log.Error("the desktop cannot open " + url + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The desktop file of the application that claims the link's scheme, or null when none does.</summary>
    private static string? XdgHandler(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return null;
        }

        using var query = Run("xdg-mime", "query", "default", "x-scheme-handler/" + uri.Scheme);
        var answer = query.StandardOutput.ReadToEnd().Trim();
        return query.WaitForExit(5000) && query.ExitCode == 0 ? answer : null;
    }

    /// <summary>Starts a desktop tool with its output kept off the game's terminal; its complaints go to the log.</summary>
    private static Process Run(string tool, params string[] arguments)
    {
        var process = Process.Start(new ProcessStartInfo(tool, arguments)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                Engine.Engine.Log.Info(tool + ": " + e.Data);
            }
        };
        process.BeginErrorReadLine();
        return process;
    }
}
