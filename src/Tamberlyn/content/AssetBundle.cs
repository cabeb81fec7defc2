using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Tamberlyn.Content;

/// <summary>
/// A packed asset archive: a zip file whose entries are the assets, named by their paths inside it
/// ("Panel/MainPanel.json"). The archive of the manifest holds one entry, <see cref="ManifestEntry"/>.
/// </summary>
public sealed class AssetBundle
{
    public const string ManifestEntry = "AssetBundleManifest.json";

    private readonly ZipArchive archive;

    private AssetBundle(string name, ZipArchive archive)
    {
        Name = name;
        this.archive = archive;
    }

    public string Name { get; }

    /// <summary>Opens the archive file; it stays open until <see cref="Unload"/>.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a zip archive.</exception>
    public static AssetBundle LoadFromFile(string path) => new(Path.GetFileName(path), ZipFile.OpenRead(path));

    /// <exception cref="InvalidDataException">The bytes are not a zip archive.</exception>
    public static AssetBundle LoadFromMemory(string name, byte[] bytes) =>
        new(name, new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read));

    /// <summary>The names of every asset, in the archive's order.</summary>
    public IReadOnlyList<string> GetAllAssetNames() =>
        [.. archive.Entries.Where(e => !e.FullName.EndsWith('/')).Select(e => e.FullName)];

    public bool Contains(string assetName) => archive.GetEntry(assetName) is not null;

    /// <summary>The asset's bytes; null when the archive has no such asset.</summary>
    /// <exception cref="InvalidDataException">The entry is damaged.</exception>
    public byte[]? LoadBytes(string assetName)
    {
        if (archive.GetEntry(assetName) is not { } entry)
        {
            return null;
        }

        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The asset as UTF-8 text; null when the archive has no such asset.</summary>
    /// <exception cref="InvalidDataException">The entry is damaged.</exception>
    public string? LoadText(string assetName)
    {
        if (archive.GetEntry(assetName) is not { } entry)
        {
            return null;
        }

        using var reader = new StreamReader(entry.Open(), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The manifest this archive carries.</summary>
    /// <exception cref="InvalidDataException">There is none, or it cannot be read.</exception>
    public AssetBundleManifest LoadManifest()
    {
        var text = LoadText(ManifestEntry) ?? throw new InvalidDataException($"the archive {Name} holds no {ManifestEntry}");
        try
        {
            return AssetBundleManifest.Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{ManifestEntry} of {Name}: {e.Message}", e);
        }
    }

    /// <summary>Closes the archive; assets already taken from it stay usable.</summary>
    public void Unload() => archive.Dispose();
}
