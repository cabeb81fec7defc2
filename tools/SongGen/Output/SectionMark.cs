namespace Tamberlyn.SongGen.Output;

/// <summary>A section of the song's form as the onsets file lists it: bars count from 1.</summary>
public sealed record SectionMark(string Name, int Bar, int Bars, double Time);
