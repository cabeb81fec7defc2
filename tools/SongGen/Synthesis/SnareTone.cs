namespace Tamberlyn.SongGen.Synthesis;

/// <summary>A snare drum: the drum head's tone and the wires' band of noise, each with its own decay.</summary>
public sealed record SnareTone(double ToneHz, double ToneDecay, double ToneLevel, double NoiseDecay, double NoiseLow, double NoiseHigh, double NoiseLevel);
