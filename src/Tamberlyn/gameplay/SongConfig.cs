namespace Tamberlyn.Gameplay;

/// <summary>One beat record of a level: when, which block, where across the lane.</summary>
public sealed class SongConfig
{
    /// <summary>Running number of the record, 1-based in generated levels.</summary>
    public int id;

    /// <summary>Seconds from the start of the song.</summary>
    public float time;

    /// <summary>Block type code: 11, 12, 13, 21 or 22.</summary>
    public int type;

    /// <summary>Lateral position in lane units.</summary>
    public float posx;

    /// <summary>For type 13, non-zero adds a second obstacle.</summary>
    public int other;
}
