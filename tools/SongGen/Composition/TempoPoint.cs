namespace Tamberlyn.SongGen.Composition;

/// <summary>The tempo from a bar on (bars count from 1), and where that bar begins.</summary>
public sealed record TempoPoint(double Time, int Bar, double Bpm);
