namespace Tamberlyn.SongGen.Catalog;

/// <summary>A new tempo from the start of a bar on; bars count from 1 as a player counts them.</summary>
public sealed record TempoChange(int FromBar, double Bpm);
