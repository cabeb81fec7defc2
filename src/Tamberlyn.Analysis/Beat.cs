namespace Tamberlyn.Analysis;

/// <summary>One beat of the song's pulse: its song time in seconds and the tempo around it.</summary>
public readonly record struct Beat(float timestamp, float bpm);
