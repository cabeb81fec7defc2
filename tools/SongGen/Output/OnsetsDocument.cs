using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Output;

/// <summary>
/// The contents of data/songs/{id}.onsets.json: the truth about a song's audio that its level and the beat analysis
/// are checked against. Times are seconds from the first sample of the audio; each also gives its sample index.
/// </summary>
public sealed record OnsetsDocument
{
    public required int Id { get; init; }

    public required string Title { get; init; }

    public required int SampleRate { get; init; }

    /// <summary>Sample frames of audio.</summary>
    public required long Samples { get; init; }

    /// <summary>Seconds of audio.</summary>
    public required double Length { get; init; }

    public required int BeatsPerBar { get; init; }

    public required IReadOnlyList<TempoPoint> Tempo { get; init; }

    public required IReadOnlyList<SectionMark> Sections { get; init; }

    public required IReadOnlyList<Beat> Beats { get; init; }

    public required IReadOnlyList<Onset> Onsets { get; init; }
}
