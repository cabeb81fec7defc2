using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old file or the new one, never a half-written
/// one: the bytes go to a temporary file in the same folder, are flushed to the disk, the temporary file is renamed
/// over the old one (a rename within one folder is atomic), and the folder itself is flushed so that a power cut
/// keeps the rename. A temporary file left by a crash has a name of its own, so nothing ever reads it; the game
/// sweeps such orphans away when it starts.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Writes the text with the encoding's preamble (a UTF-8 byte-order mark, when the encoding asks for one).</summary>
    public static void WriteAllText(string path, string text, Encoding? encoding = null)
    {
        var e = encoding ?? new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        WriteAllBytes(path, [.. e.GetPreamble(), .. e.GetBytes(text)]);
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            Commit(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>A fresh temporary name beside <paramref name="path"/> (its folder made if missing), for a file written in steps.</summary>
    public static string TempPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $"{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
    }

    /// <summary>Puts a flushed temporary file in the place of <paramref name="path"/> and makes the rename durable.</summary>
    public static void Commit(string temp, string path)
    {
        var full = Path.GetFullPath(path);
        File.Move(temp, full, overwrite: true);
        SyncFolder(Path.GetDirectoryName(full)!);
    }

    /// <summary>Deletes the temporary files that crashed writes left in <paramref name="folder"/>; returns how many.</summary>
    public static int RemoveOrphans(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.tmp"))
        {
            if (OrphanName().IsMatch(Path.GetFileName(file)) && TryDelete(file))
            {
                removed++;
            }
        }

        return removed;
    }

    /// <summary>Deletes a file, true when it is gone; a file that cannot be deleted is harmless where it is.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A rename is only durable once the folder's entry is on the disk; Windows has no such step.</summary>
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fd = Posix.Open(folder, Posix.ReadOnly | (OperatingSystem.IsLinux() ? Posix.LinuxDirectory : 0));
        if (fd < 0)
        {
            return;
        }

        _ = Posix.FSync(fd);
        _ = Posix.Close(fd);
    }

    [GeneratedRegex(@"\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex OrphanName();

    private static partial class Posix
    {
        internal const int ReadOnly = 0;
        internal const int LinuxDirectory = 0x10000;

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "fsync")]
        internal static partial int FSync(int fd);

        [LibraryImport("libc", EntryPoint = "close")]
        internal static partial int Close(int fd);
    }
}
