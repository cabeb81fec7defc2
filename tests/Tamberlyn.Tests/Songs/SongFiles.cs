/*
 * Loads the committed song list once and derives from it, and from the repository root, the ids,
 * entries, paths and onset documents that the song tests work on.
 */
using Tamberlyn.SongGen.Catalog;
using Tamberlyn.SongGen.Output;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Songs;

/// <summary>The committed song list and where each song's files belong in the repository.</summary>
internal static class SongFiles
{
    public static IReadOnlyList<SongEntry> Songs { get; } = SongList.Load(Path.Combine(RepoPaths.Root, "data", "songs", "songs.json"));

    public static OutputLayout Layout { get; } = OutputLayout.Repository(RepoPaths.Root);

    public static string ShippedFolder => Path.Combine(RepoPaths.Root, "assets", "StreamingAssets", "Song");

    public static string ServerFolder => Path.Combine(RepoPaths.Root, "content", "quillorn");

    public static TheoryData<int> Ids() => [.. Songs.Select(s => s.Id)];

    /// <summary>
    /// Single throws unless exactly one entry has the id, so a test that names a missing song stops
    /// here.
    /// </summary>
    public static SongEntry Song(int id) => Songs.Single(s => s.Id == id);

    public static OnsetsDocument Onsets(int id) => OnsetsFile.Read(File.ReadAllText(Layout.OnsetsPath(Song(id))));
}
