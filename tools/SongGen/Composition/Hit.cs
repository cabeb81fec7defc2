namespace Tamberlyn.SongGen.Composition;

/// <summary>The unpitched sounds of the drum and effect parts.</summary>
public enum Hit
{
    None,
    Kick,
    Snare,
    Clap,
    ClosedHat,
    OpenHat,
    Crash,
    TomHigh,
    TomMid,
    TomLow,
    Shaker,
    Riser,
    Crackle,
}
