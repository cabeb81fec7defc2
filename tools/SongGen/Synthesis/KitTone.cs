namespace Tamberlyn.SongGen.Synthesis;

/// <summary>A drum kit's sound: every drum and cymbal, the levels between them, and an 8-bit grit for chiptune.</summary>
public sealed record KitTone
{
    public required KickTone Kick { get; init; }

    public required SnareTone Snare { get; init; }

    public required HatTone Hat { get; init; }

    public double KickLevel { get; init; } = 1;

    public double SnareLevel { get; init; } = 0.7;

    public double ClapLevel { get; init; } = 0.6;

    public double HatLevel { get; init; } = 0.22;

    public double CrashLevel { get; init; } = 0.3;

    public double CrashDecay { get; init; } = 0.9;

    public double TomLevel { get; init; } = 0.55;

    public double TomDecay { get; init; } = 0.15;

    public double ShakerLevel { get; init; } = 0.2;

    /// <summary>Output levels rounded to this many bits (0: smooth).</summary>
    public int Bits { get; init; }

    /// <summary>Noise held for this many samples at a time, the coarse hiss of an old sound chip (1: smooth).</summary>
    public int NoiseHold { get; init; } = 1;
}
