namespace Tamberlyn.SongGen.Catalog;

/// <summary>
/// One song of the song list: what the composer needs to write it (style, tempo, key, length, difficulty, seed)
/// and whether it ships with the game or is served by the content server.
/// </summary>
public sealed record SongEntry
{
    public required int Id { get; init; }

    public required string Title { get; init; }

    public required Style Style { get; init; }

    /// <summary>Quarter notes per minute at the start; <see cref="TempoChanges"/> may change it later.</summary>
    public required double Bpm { get; init; }

    /// <summary>4 for common time, 3 for a waltz.</summary>
    public int BeatsPerBar { get; init; } = 4;

    /// <summary>The tonic as a note name: "C", "F#", "Bb".</summary>
    public required string Key { get; init; }

    public required Mode Mode { get; init; }

    /// <summary>The length to aim for in seconds; the song's form is whole phrases, so it lands a few seconds off.</summary>
    public required double Length { get; init; }

    public required Difficulty Difficulty { get; init; }

    /// <summary>True when the song's audio ships with the game; otherwise the content server serves it.</summary>
    public required bool Shipped { get; init; }

    /// <summary>Every choice the composer makes follows from this number: the same entry gives the same audio.</summary>
    public required ulong Seed { get; init; }

    public IReadOnlyList<TempoChange> TempoChanges { get; init; } = [];

    /// <summary>True when the song's break drops to a soft pad, with no drums and no melody.</summary>
    public bool QuietBreak { get; init; }

    /// <summary>The melody's voice; when absent the seed picks one of the style's.</summary>
    public LeadVoice? Lead { get; init; }
}
