namespace Tamberlyn.SongGen.Composition;

public enum SectionKind
{
    Intro,
    Verse,
    Chorus,
    Break,

    /// <summary>A short rise into the last chorus: a snare roll and a noise sweep.</summary>
    Build,
    Outro,
}
