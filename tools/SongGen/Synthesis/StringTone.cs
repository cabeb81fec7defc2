namespace Tamberlyn.SongGen.Synthesis;

/// <summary>The settings of a <see cref="PluckedStringVoice"/>: a guitar, a harp, a muted or an overdriven string.</summary>
public sealed record StringTone
{
    /// <summary>Seconds for a string to die away by 60 dB while it is held.</summary>
    public double Ring { get; init; } = 2.5;

    /// <summary>Seconds for the ring to stop once the note is let go (a palm or finger damping the string).</summary>
    public double Damp { get; init; } = 0.08;

    /// <summary>0 (dull) to 1 (bright): how much high end the string keeps on each pass.</summary>
    public double Brightness { get; init; } = 0.5;

    /// <summary>Low-pass on the pluck's noise burst: a soft finger rather than a pick.</summary>
    public double Pluck { get; init; } = 6000;

    /// <summary>Seconds between the strings of a strum.</summary>
    public double Strum { get; init; } = 0.012;

    public double Drive { get; init; }

    /// <summary>Low-pass after the drive, as a guitar speaker rounds the fizz.</summary>
    public double Cabinet { get; init; } = 12000;

    /// <summary>How far the strings of a chord spread across the stereo field.</summary>
    public double Spread { get; init; } = 0.3;

    public double Level { get; init; } = 1;
}
