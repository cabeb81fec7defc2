namespace Tamberlyn.SongGen.Composition;

/// <summary>What a drum fill at the end of a section is played on.</summary>
public enum FillKind
{
    Snare,
    Toms,
}
