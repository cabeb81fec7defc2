namespace Tamberlyn.SongGen.Synthesis;

/// <summary>
/// The settings of an <see cref="FmVoice"/>: a sine carrier whose phase a second sine bends, with the bend fading
/// as the note rings (electric piano, bells, glockenspiel), plus an optional bell partial and tremolo.
/// </summary>
public sealed record FmTone
{
    /// <summary>Modulator frequency as a multiple of the note's.</summary>
    public double Ratio { get; init; } = 1;

    /// <summary>Modulation depth at the strike, and what it fades to.</summary>
    public double Index { get; init; } = 2;

    public double IndexSustain { get; init; } = 0.2;

    public double IndexDecay { get; init; } = 0.3;

    public double Attack { get; init; } = 0.002;

    /// <summary>Seconds for the ringing to fall by about 63 %.</summary>
    public double Decay { get; init; } = 1.2;

    public double Sustain { get; init; }

    public double Release { get; init; } = 0.3;

    /// <summary>A second, higher partial (the tine of an electric piano, the shimmer of a bell).</summary>
    public double PartialRatio { get; init; } = 4;

    public double PartialLevel { get; init; }

    public double PartialDecay { get; init; } = 0.2;

    /// <summary>Tremolo that moves the sound between left and right, as an electric piano's vibrato does.</summary>
    public double TremoloRate { get; init; } = 4.5;

    public double TremoloDepth { get; init; }

    /// <summary>Cents between the left and the right copy, for width.</summary>
    public double Detune { get; init; }

    public double Level { get; init; } = 1;
}
