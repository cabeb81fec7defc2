using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Output;

/// <summary>
/// Where the tool writes. In the repository a shipped song goes to assets/StreamingAssets/Song/{id}.mp3, any other
/// to content/quillorn/{id}.mp3 (the content server's folder), its onsets to data/songs/{id}.onsets.json and the
/// sound effects to assets/Resources/Audio/; in a folder of one's own (--out) everything sits side by side.
/// </summary>
public sealed class OutputLayout
{
    private readonly string root;
    private readonly bool flat;

    private OutputLayout(string root, bool flat)
    {
        this.root = root;
        this.flat = flat;
    }

    public static OutputLayout Repository(string root) => new(root, flat: false);

    public static OutputLayout Folder(string folder) => new(folder, flat: true);

    public string EffectsFolder => flat ? root : Path.Combine(root, "assets", "Resources", "Audio");

    /// <summary>The song's audio file; <paramref name="extension"/> is "mp3" or "wav".</summary>
    public string AudioPath(SongEntry song, string extension) => flat
        ? Path.Combine(root, $"{song.Id}.{extension}")
        : song.Shipped
            ? Path.Combine(root, "assets", "StreamingAssets", "Song", $"{song.Id}.{extension}")
            : Path.Combine(root, "content", "quillorn", $"{song.Id}.{extension}");

    public string OnsetsPath(SongEntry song) =>
        Path.Combine(root, flat ? "" : Path.Combine("data", "songs"), $"{song.Id}.onsets.json");

    /// <summary>The repository holding Tamberlyn.slnx at or above <paramref name="start"/>, or null.</summary>
    public static string? FindRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tamberlyn.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
