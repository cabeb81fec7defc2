/*
 * Starts the built game under the dotnet host with given arguments and environment changes. Start
 * returns the running process with both output streams redirected, and its caller must read them
 * and dispose of it. Run builds on Start for the common case: it waits for the end and returns the
 * exit code with the collected text.
 */
using System.Diagnostics;
using Tamberlyn.Testing;

namespace Tamberlyn.Desktop.Tests;

/// <summary>Runs the real executable (built beside the tests) and collects what it printed.</summary>
internal static class GameProcess
{
    /// <summary>The executable in its own output folder, of the same configuration as these tests.</summary>
    private static string Executable
    {
        get
        {
            // The test folder ends in the configuration and then the framework, as in bin/Debug
            // followed by the framework's folder, so both names are taken from there. The game
            // must have been built with the same pair.
            var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
            return Path.Combine(RepoPaths.Root, "src", "Tamberlyn.Desktop", "bin", configuration, framework, "Tamberlyn.Desktop.dll");
        }
    }

    public static (int ExitCode, string Output) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using var process = Start(args, environment);
        // Both streams are read while the game runs: a full pipe would block the game, and the
        // wait below would run into its timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s");
        }

        // Standard error is appended after standard output, so the text does not show how lines of
        // the two streams were interleaved in time.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the executable with its output redirected; the caller waits for it.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Executable);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // The child inherits the environment of the tests; a value replaces or adds a variable,
        // and null removes an inherited one.
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        return Process.Start(start)!;
    }
}
