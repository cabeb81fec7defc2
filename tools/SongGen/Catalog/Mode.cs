namespace Tamberlyn.SongGen.Catalog;

/// <summary>
/// The scale a song is in. The pentatonic modes harmonise like their parent scale (major, minor) and keep the
/// melody on the five notes, which gives the open, folk-like tunes some songs want.
/// </summary>
public enum Mode
{
    Major,
    Minor,
    Dorian,
    Mixolydian,
    MajorPentatonic,
    MinorPentatonic,
}
