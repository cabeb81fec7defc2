namespace Tamberlyn.Authoring;

/// <summary>A level made from an analysis: its CSV text, or why the analysis makes none.</summary>
/// <param name="Text">The level file's text (id,time,type,posx,other), null when there is no level.</param>
/// <param name="Failure">Why there is no level, null when there is one.</param>
/// <param name="Notes">The notes its blocks stand on, in time order; empty when there is no level.</param>
public sealed record LevelDraft(string? Text, string? Failure, IReadOnlyList<Tamberlyn.Analysis.Onset>? Notes = null);
