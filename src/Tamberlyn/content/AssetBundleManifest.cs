using System.Text.Json;

namespace Tamberlyn.Content;

/// <summary>
/// Which archives there are, what each one holds and which others each one needs, read from
/// <c>{ "archives": [ { "name": "ui", "dependencies": ["common"], "assets": ["Panel/MainPanel.json"] } ] }</c>.
/// </summary>
public sealed class AssetBundleManifest
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly List<ArchiveEntry> archives;
    private readonly Dictionary<string, ArchiveEntry> byName;

    private AssetBundleManifest(List<ArchiveEntry> archives)
    {
        this.archives = archives;
        byName = archives.ToDictionary(a => a.Name);
    }

    /// <exception cref="JsonException">Bad JSON.</exception>
    /// <exception cref="InvalidDataException">JSON of the wrong shape: an archive without a name, or named twice.</exception>
    public static AssetBundleManifest Parse(string json)
    {
        var file = JsonSerializer.Deserialize<ManifestFile>(json, Options) ?? throw new InvalidDataException("the manifest holds null");
        var archives = new List<ArchiveEntry>();
        var names = new HashSet<string>();
        foreach (var archive in file.Archives ?? [])
        {
            if (string.IsNullOrEmpty(archive.Name))
            {
                throw new InvalidDataException($"archive {archives.Count} has no name");
            }

            if (!names.Add(archive.Name))
            {
                throw new InvalidDataException($"the archive \"{archive.Name}\" is listed twice");
            }

            archives.Add(new ArchiveEntry(archive.Name, archive.Dependencies ?? [], archive.Assets ?? []));
        }

        return new AssetBundleManifest(archives);
    }

    /// <summary>Every archive, in the manifest's order.</summary>
    public string[] GetAllAssetBundles() => [.. archives.Select(a => a.Name)];

    /// <summary>The archives the archive names itself; none for an archive the manifest does not list.</summary>
    public string[] GetDirectDependencies(string assetBundleName) =>
        byName.TryGetValue(assetBundleName, out var entry) ? [.. entry.Dependencies] : [];

    /// <summary>
    /// Every archive the archive needs, directly or through others: each direct dependency in the listed order,
    /// followed by what it needs; each archive once, and never the archive itself, however the needs loop.
    /// </summary>
    public string[] GetAllDependencies(string assetBundleName)
    {
        var all = new List<string>();
        var seen = new HashSet<string> { assetBundleName };
        Collect(assetBundleName, all, seen);
        return [.. all];
    }

    /// <summary>The assets the archive holds, as the manifest lists them.</summary>
    public string[] GetAllAssetNames(string assetBundleName) =>
        byName.TryGetValue(assetBundleName, out var entry) ? [.. entry.Assets] : [];

    private void Collect(string name, List<string> all, HashSet<string> seen)
    {
        foreach (var dependency in GetDirectDependencies(name))
        {
            if (seen.Add(dependency))
            {
                all.Add(dependency);
                Collect(dependency, all, seen);
            }
        }
    }

    private sealed record ArchiveEntry(string Name, string[] Dependencies, string[] Assets);

    private sealed record ManifestFile(List<ArchiveRecord>? Archives);

    private sealed record ArchiveRecord(string? Name, string[]? Dependencies, string[]? Assets);
}
