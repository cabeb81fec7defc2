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

    /// <summary>
    /// Copies <paramref name="source"/> into <paramref name="folder"/> as "bad", the bytes FF FE (not UTF-8), then
    /// "name" and <paramref name="extension"/>; the path as the framework shows it (with U+FFFD), which it cannot open.
    /// </summary>
    public static string WithNameNotUtf8(string source, string folder, string extension)
    {
        using var copy = Process.Start("bash", ["-c", "cp \"$0\" \"$1/bad\"$'\\xff\\xfe'\"name$2\"", source, folder, extension]);
        copy.WaitForExit();
        return copy.ExitCode == 0 ? Path.Combine(folder, "bad\uFFFD\uFFFDname" + extension) : throw new IOException("the copy failed into " + folder);
    }

    /// <summary>Makes a link at <paramref name="path"/> to /dev/zero: a reader of it never comes to an end.</summary>
    public static string EndlessLink(string path)
    {
        File.CreateSymbolicLink(path, "/dev/zero");
        return path;
    }
}
