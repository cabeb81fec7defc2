namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// Where a note of the song begins: its time in seconds and its sample (the same instant; time = sample / rate),
/// the instrument that plays it ("kick", "snare", "hat", "bass", "lead"…) and its strength from 0 to 1.
/// </summary>
public sealed record Onset(double Time, long Sample, string Instrument, double Strength);
