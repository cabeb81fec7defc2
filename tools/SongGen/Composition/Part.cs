namespace Tamberlyn.SongGen.Composition;

/// <summary>The parts of a song; each is rendered to a stem of its own and mixed with its own level and sends.</summary>
public enum Part
{
    Drums,
    Bass,
    Chords,
    Pad,
    Lead,
    Arp,

    /// <summary>Risers and vinyl crackle: texture, not notes, so they write no onsets.</summary>
    Fx,
}
