namespace Tamberlyn.SongGen.Catalog;

/// <summary>The kinds of song the composer can write; each picks its own drums, grooves, voices and mix.</summary>
public enum Style
{
    SynthPop,
    Chiptune,
    Funk,
    DrumAndBass,
    LoFi,
    Rock,
    Waltz,
    March,
    FolkPop,
}
