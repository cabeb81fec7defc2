namespace Tamberlyn.SongGen.Composition;

/// <summary>One beat of a song: where it is, the tempo there, and its place in the bar (both counting from 1).</summary>
public sealed record Beat(double Time, long Sample, double Bpm, int Bar, int BeatInBar);
