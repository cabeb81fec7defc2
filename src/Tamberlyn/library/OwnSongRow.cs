using System.Globalization;
using Tamberlyn.Config;
using Tamberlyn.Core;

namespace Tamberlyn.Library;

/// <summary>The song list's row of a song of the player's own: free, unlocked, its length and tempo as its description.</summary>
public static class OwnSongRow
{
    /// <summary>Sprites of the song pictures; each own song takes one by its id.</summary>
    private const int Icons = 20;

    /// <summary>The lane's speed factor of an own song: the song table's slowest normal song.</summary>
    private const float Speed = 1f;

    public static SongConfigure Of(OwnSong song) => new()
    {
        id = song.id,
        songName = PrintableText.Of(song.title),
        songInfo = OwnSongTexts.Info(song.length, song.tempo),
        songSign = "",
        icon = string.Create(CultureInfo.InvariantCulture, $"icon_{(song.id % Icons) + 1:00}"),
        level = song.level,
        lockType = LockType.Free,
        gold = 0,
        inLocal = 0,
        speed = Speed,
    };
}
