using System.Diagnostics;

namespace Tamberlyn.Desktop.Tests;

/// <summary>
/// A display for the window tests: the session's own when there is one, otherwise an Xvfb server started for the
/// test run. On a machine with neither, the window tests are skipped with the hint to install Xvfb, so the README's
/// test command works on a bare SDK; under CI (the CI variable set), which installs Xvfb, that is a failure instead.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    /// <param name="screen">The virtual screen's size and depth; a session's own display is taken as it is unless
    /// <paramref name="ownScreen"/> asks for a server of this size.</param>
    /// <param name="ownScreen">Always start a server of <paramref name="screen"/>'s size.</param>
    public VirtualDisplay(string screen = "1280x1024x24", bool ownScreen = false)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && !ownScreen)
        {
            Name = existing;
            return;
        }

        var xvfb = FindOnPath("Xvfb") ?? throw Missing();
        // Xvfb picks a free display itself and writes its number once it accepts connections: a number of our own
        // could belong to a server that is running, or to the socket and lock a killed one left behind.
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }

        Name = $":{number}";
    }

    public string Name { get; }

    /// <summary>Stops the server with a terminate signal, so that it removes its socket and lock file.</summary>
    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            using (var stop = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                stop.WaitForExit();
            }

            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }

        server?.Dispose();
    }

    private static Exception Missing()
    {
        const string hint = "the window tests need a display: run them in a desktop session, or install xvfb (apt-get install xvfb)";
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")) ? new SkipException(hint) : new InvalidOperationException(hint);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':')
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
