using Tamberlyn.SongGen.Catalog;
using Tamberlyn.SongGen.Output;

namespace Tamberlyn.SongGen.Commands;

/// <summary>The song list a command works on, and which of its songs were asked for.</summary>
public sealed record SongSelection(string Repository, IReadOnlyList<SongEntry> All, IReadOnlyList<SongEntry> Chosen)
{
    /// <exception cref="SongListException">No repository, a broken list, or an id the list does not have.</exception>
    public static SongSelection Load(string? listPath, IReadOnlyList<int> ids)
    {
        var repository = OutputLayout.FindRepository(Directory.GetCurrentDirectory())
            ?? throw new SongListException("run the tool inside the repository (no Tamberlyn.slnx above the current folder)");
        var songs = SongList.Load(listPath ?? Path.Combine(repository, "data", "songs", "songs.json"));
        var unknown = ids.Where(id => songs.All(s => s.Id != id)).ToList();
        if (unknown.Count > 0)
        {
            throw new SongListException($"no song with id {string.Join(", ", unknown)} in the list");
        }

        return new SongSelection(repository, songs, ids.Count == 0 ? songs : [.. songs.Where(s => ids.Contains(s.Id))]);
    }
}
