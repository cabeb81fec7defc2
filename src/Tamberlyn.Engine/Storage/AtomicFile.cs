using System.Text;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old file or the new one, never a half-written
/// one: the bytes go to a temporary file in the same folder, are flushed to the disk, and the temporary file is
/// then renamed over the old one (a rename within one folder is atomic). A temporary file left by a crash has a
/// name of its own, so nothing ever reads it and the next write does not trip over it.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the text with the encoding's preamble (a UTF-8 byte-order mark, when the encoding asks for one).</summary>
    public static void WriteAllText(string path, string text, Encoding? encoding = null)
    {
        var e = encoding ?? new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        WriteAllBytes(path, [.. e.GetPreamble(), .. e.GetBytes(text)]);
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $"{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The temporary file is harmless where it is: nothing reads it.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }
}
