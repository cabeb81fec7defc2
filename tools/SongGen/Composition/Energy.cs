namespace Tamberlyn.SongGen.Composition;

/// <summary>How full a section is: which groove, bass and chord patterns it takes, and which parts play.</summary>
public enum Energy
{
    /// <summary>A quiet break: a soft pad alone.</summary>
    Silent,
    Low,
    Mid,
    High,
}
