using AnyAscii;

namespace Tamberlyn.Library;

/// <summary>How the 我的 tab lists the player's own songs; the choice is kept in the stored settings.</summary>
public enum OwnSongSort
{
    /// <summary>The songs added last first, so that what the player just added is at the top.</summary>
    Added,

    /// <summary>By title, as a dictionary would list them, case and accents aside, other scripts by their Latin spelling.</summary>
    Title,

    /// <summary>The slowest first; songs without a steady beat after all the others.</summary>
    Tempo,

    /// <summary>The shortest first.</summary>
    Length,
}

/// <summary>The order of the player's own songs in the 我的 tab, and the sort control's texts.</summary>
public static class OwnSongOrder
{
    private const string SettingKey = "OwnSongSort";


    /// <summary>The order the player chose last; by date added until then, or when the kept value is not one.</summary>
    public static OwnSongSort Chosen
    {
        get => Enum.TryParse<OwnSongSort>(Engine.Engine.Settings.GetString(SettingKey), out var sort) && Enum.IsDefined(sort) ? sort : OwnSongSort.Added;
        set => Engine.Engine.Settings.SetString(SettingKey, value.ToString());
    }

    /// <summary>The order after <paramref name="sort"/>, the last followed by the first: the control steps through them.</summary>
    public static OwnSongSort Next(OwnSongSort sort) => (OwnSongSort)(((int)sort + 1) % Enum.GetValues<OwnSongSort>().Length);

    /// <summary>
    /// <paramref name="songs"/> in <paramref name="sort"/>'s order; songs alike by it keep the order they were added
    /// in, so that the list does not shuffle while it grows.
    /// </summary>
    public static List<OwnSong> Sorted(IEnumerable<OwnSong> songs, OwnSongSort sort)
    {
        var byId = songs.OrderBy(static s => s.id);
        return sort switch
        {
            OwnSongSort.Title => [.. byId.OrderBy(static s => Folded(s.title), StringComparer.OrdinalIgnoreCase)],
            OwnSongSort.Tempo => [.. byId.OrderBy(static s => s.tempo > 0 ? s.tempo : float.MaxValue)],
            OwnSongSort.Length => [.. byId.OrderBy(static s => s.length)],
            _ => [.. songs.OrderByDescending(static s => s.id)],
        };
    }

    /// <summary>
    /// A title as a dictionary of the Latin alphabet files it: an accented letter with its plain one, a Chinese title
    /// by its pinyin, a Cyrillic one by its Latin spelling, so that a library of titles in several scripts reads as
    /// one list. (The game runs without the system's collation tables, where a comparison of cultures is one of
    /// code points.)
    /// </summary>
    private static string Folded(string title) => title.Transliterate();

    /// <summary>The sort control's label: the order chosen, marked as a control that steps to the next.</summary>
    public static string Label(OwnSongSort sort) => "排序：" + Name(sort) + "<color='#B9A8F0'>▼</color>";

    public static string Name(OwnSongSort sort) => sort switch
    {
        OwnSongSort.Title => "标题",
        OwnSongSort.Tempo => "节拍",
        OwnSongSort.Length => "时长",
        _ => "添加时间",
    };
}
