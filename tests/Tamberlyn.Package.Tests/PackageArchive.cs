/*
 * Loads a release archive into memory so that tests can ask for its paths, modes and bytes without
 * unpacking it. Read picks the format by the file's extension and passes the regular files to Add,
 * which fills the dictionary behind the lookups.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Tamberlyn.Package.Tests;

/// <summary>
/// The files of one release archive (.tar.gz or .zip) by their path inside it, with their Unix modes. The songs'
/// bytes are not kept (only their names matter here); every other file's are.
/// </summary>
internal sealed class PackageArchive
{
    private readonly Dictionary<string, (UnixFileMode Mode, byte[]? Bytes)> files = new(StringComparer.Ordinal);

    private PackageArchive()
    {
    }

    public IEnumerable<string> Paths => files.Keys;

    public static PackageArchive Read(string path)
    {
        var archive = new PackageArchive();
        if (path.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(path);
            // A zip marks a folder by a trailing slash; those entries hold no file.
            foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var data = entry.Open();
                // The upper 16 bits carry the Unix mode, and the mask keeps its nine permission
                // bits: 0x81ED becomes 0x1ED, which is rwxr-xr-x.
                archive.Add(entry.FullName, (UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF), data);
            }
        }
        else
        {
            using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                {
                    // The entry's data has to be copied before the next GetNextEntry, because the
                    // gzip stream cannot go back.
                    archive.Add(entry.Name, entry.Mode, entry.DataStream);
                }
            }
        }

        return archive;
    }

    public bool Has(string path) => files.ContainsKey(path);

    /// <summary>
    /// Tells apart a path that is absent and a file listed without its bytes.
    /// </summary>
    public byte[] Bytes(string path) =>
        files.TryGetValue(path, out var file) ? file.Bytes ?? throw new InvalidOperationException(path + " is a song: its bytes are not kept") : throw new FileNotFoundException("not in the archive", path);

    public UnixFileMode Mode(string path) => files[path].Mode;

    private void Add(string path, UnixFileMode mode, Stream? data)
    {
        byte[]? bytes = null;
        if (!path.EndsWith(".mp3", StringComparison.Ordinal) && data is not null)
        {
            using var copy = new MemoryStream();
            data.CopyTo(copy);
            bytes = copy.ToArray();
        }

        // A repeated path replaces the earlier entry, as unpacking would.
        files[path] = (mode, bytes);
    }
}
