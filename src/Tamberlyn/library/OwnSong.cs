namespace Tamberlyn.Library;

/// <summary>One song the player added, as the catalogue keeps it. Field order is the file's order.</summary>
public sealed class OwnSong
{
    /// <summary>The song's id, far above the song table's and never given to another song.</summary>
    public int id;

    /// <summary>Where the file was added from (full path).</summary>
    public string path = "";

    /// <summary>The SHA-256 of the file's bytes when it was analysed (lower-case hex): the same content is one song.</summary>
    public string hash = "";

    /// <summary>The title in the file's tags, or its name.</summary>
    public string title = "";

    /// <summary>Seconds of audio.</summary>
    public float length;

    /// <summary>The detected main tempo, in beats a minute (0 without a steady beat).</summary>
    public float tempo;

    /// <summary>The player's fix of the detected tempo the levels are made at (2 for x2, 0.5 for /2; 1 for none).</summary>
    public float tempoScale = 1f;

    /// <summary>The difficulty of the level ("normal").</summary>
    public string level = "";

    /// <summary>The file's size and last write (UTC ticks) when it was analysed: a file that kept both is not read again.</summary>
    public long size;

    public long modified;
}
