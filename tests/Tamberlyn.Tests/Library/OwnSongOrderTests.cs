using Tamberlyn.Library;

namespace Tamberlyn.Tests.Library;

/// <summary>The orders of the 我的 tab over songs that tie, lack a tempo or differ only in case.</summary>
public sealed class OwnSongOrderTests
{
    private static readonly OwnSong[] Songs =
    [
        new() { id = 1_000_000, title = "beta", tempo = 128f, length = 200f },
        new() { id = 1_000_001, title = "Alpha", tempo = 0f, length = 90f },
        new() { id = 1_000_002, title = "alpha", tempo = 96f, length = 200f },
        new() { id = 1_000_003, title = "Ängste", tempo = 128f, length = 30f },
        new() { id = 1_000_004, title = "夜曲", tempo = 0f, length = 300f },
    ];

    public static TheoryData<OwnSongSort, int[]> Orders => new()
    {
        // The newest first.
        { OwnSongSort.Added, [4, 3, 2, 1, 0] },
        // Case aside and accents as a dictionary has them; songs alike keep the order they were added in.
        { OwnSongSort.Title, [1, 2, 3, 0, 4] },
        // The slowest first, then the songs without a steady beat.
        { OwnSongSort.Tempo, [2, 0, 3, 1, 4] },
        { OwnSongSort.Length, [3, 1, 0, 2, 4] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_lists_the_songs_as_the_player_expects(OwnSongSort sort, int[] expected) =>
        Assert.Equal(expected.Select(static i => Songs[i].id), OwnSongOrder.Sorted(Songs.Reverse(), sort).Select(static s => s.id));

    [Fact]
    public void The_control_steps_through_every_order_and_back_to_the_first()
    {
        var seen = new List<OwnSongSort> { OwnSongSort.Added };
        while (OwnSongOrder.Next(seen[^1]) != OwnSongSort.Added)
        {
            seen.Add(OwnSongOrder.Next(seen[^1]));
        }

        Assert.Equal(Enum.GetValues<OwnSongSort>(), seen);
    }
}
