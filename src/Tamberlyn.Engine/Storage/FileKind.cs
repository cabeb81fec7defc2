using System.Globalization;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// Whether a path is an ordinary file that can be read to its end. A pipe or a device named like a song would block
/// a reader for ever, and a link that leads nowhere fails with a confusing message further on.
/// </summary>
public static class FileKind
{
    private const uint TypeMask = 0xF000;
    private const uint Regular = 0x8000;
    private const uint Folder = 0x4000;
    private const uint Pipe = 0x1000;

    /// <summary>
    /// Null for a regular file (or a link to one) of at most <paramref name="maxBytes"/>, which can be read whole
    /// without waiting for ever or filling the memory; otherwise why not, in words.
    /// </summary>
    public static string? WhyNotReadable(string path, long maxBytes)
    {
        if (WhyNotRegular(path) is { } kind)
        {
            return kind;
        }

        var size = Length(path);
        return size > maxBytes ? string.Create(CultureInfo.InvariantCulture, $"{size:N0} bytes, more than the {maxBytes:N0} it may have") : null;
    }

    /// <summary>The length of the file at <paramref name="path"/>, of the file a link leads to (not of the link itself).</summary>
    public static long Length(string path)
    {
        if (FileStatus.SizeAndTime(path) is { } status)
        {
            return status.Size;
        }

        var info = new FileInfo(path);
        return (info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info).Length;
    }

    /// <summary>Null for a regular file (or a link to one); otherwise why it is not one, in words.</summary>
    public static string? WhyNotRegular(string path)
    {
        // Asked of the kernel first: it follows a link whose target's name the framework cannot spell.
        if (FileStatus.Mode(path) is not { } mode)
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is { } target && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
            {
                return $"a link to {target}, which does not exist";
            }

            return info.Exists ? null : Directory.Exists(path) ? "a folder, not a file" : "no such file";
        }

        return (mode & TypeMask) switch
        {
            Regular => null,
            Folder => "a folder, not a file",
            Pipe => "a pipe, not a file: reading it would wait for a writer",
            _ => "a device or socket, not a file",
        };
    }
}
