using System.Diagnostics;

namespace Tamberlyn.Testing;

/// <summary>Files that are not regular files, for the checks that must refuse them before reading.</summary>
public static class SpecialFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/>: a reader of it waits for a writer for ever.</summary>
    public static string Pipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0 ? path : throw new IOException("mkfifo failed for " + path);
    }

    /// <summary>Makes a link at <paramref name="path"/> to /dev/zero: a reader of it never comes to an end.</summary>
    public static string EndlessLink(string path)
    {
        File.CreateSymbolicLink(path, "/dev/zero");
        return path;
    }
}
