namespace Tamberlyn.Authoring;

/// <summary>What the converter did with one song file, for an authoring tool's report.</summary>
/// <param name="SongName">The file name without extension (the song id).</param>
/// <param name="Outcome">Converted, skipped (its level file existed) or failed.</param>
/// <param name="Error">Why a song failed; null otherwise.</param>
/// <param name="Onsets">Onsets of the full track (the level keeps the salient ones, one record each).</param>
/// <param name="Bpm">The song's main tempo.</param>
/// <param name="Length">Seconds of audio.</param>
/// <param name="BlocksByType">Records per block type code.</param>
public sealed record ConvertResult(string SongName, ConvertOutcome Outcome, string? Error, int Onsets, float Bpm, float Length, IReadOnlyDictionary<int, int> BlocksByType)
{
    /// <summary>The difficulty text the level's density followed.</summary>
    public string Difficulty { get; init; } = "";
}
