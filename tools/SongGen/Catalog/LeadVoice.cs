namespace Tamberlyn.SongGen.Catalog;

/// <summary>The voices a melody can be played on; a song may name one, otherwise its seed picks one its style allows.</summary>
public enum LeadVoice
{
    Saw,
    Pulse,
    Bell,
    Glockenspiel,
    Flute,
    Guitar,
    Keys,
    Clav,
}
