using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Library;

/// <summary>
/// A file's size and last write (UTC ticks) as the catalogue keeps them: a file whose stamp is unchanged is not read
/// again. Zero for a file that is not there.
/// </summary>
public readonly record struct FileStamp(long Size, long Modified)
{
    /// <summary>The stamp of the file a link leads to, not of the link itself, so a changed target is seen.</summary>
    public static FileStamp Of(string path)
    {
        if (FileStatus.SizeAndTime(path) is { } status)
        {
            return new FileStamp(status.Size, status.ModifiedTicks);
        }

        var info = new FileInfo(path);
        return info.Exists ? new FileStamp(info.Length, info.LastWriteTimeUtc.Ticks) : default;
    }

    public static FileStamp Of(OwnSong song) => new(song.size, song.modified);
}
