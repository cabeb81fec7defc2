/*
 * Checks the shipped game data in two ways. The first two tests compare the table files with the
 * workbook, once byte for byte against a fresh export and once row by row after reading both. The
 * others load rows through Shipped and test them against what the game needs: enough songs,
 * numbered scenes, usable shop items and affordable prices. ExcelInfo links each row class to its
 * sheet and file name, so the helpers need only the type.
 */
using System.Text.RegularExpressions;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.TableExport;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Config;

/// <summary>The committed table files against the committed workbook, and the content against the game's rules.</summary>
public sealed partial class ShippedTablesTests : IDisposable
{
    /// <summary>What a three-star run pays before bonuses.</summary>
    private const int RunGold = 3 * Common.StarGoldNum;
    private const int RunDiamonds = 3 * Common.StarDiamondNum;

    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_committed_table_files_are_a_fresh_export_of_the_committed_workbook()
    {
        // Build hands back the finished file bytes with the errors, so the comparison needs no
        // output folder.
        var (tables, errors) = TableExporter.Build(Workbook.Shipped);
        Assert.Empty(errors);
        // The loop below checks only the tables that Build returned, so without this count a
        // dropped sheet would pass unnoticed.
        Assert.Equal(4, tables.Count);
        foreach (var table in tables)
        {
            Assert.True(
                table.File.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Workbook.ShippedConfigs, table.FileName))),
                $"{table.FileName} is not the export of {table.Sheet}.csv: run the table export and commit its output");
        }
    }

    [Fact]
    public void The_committed_table_files_read_back_to_the_rows_of_the_workbook()
    {
        AssertSameRows<SongConfigure>();
        AssertSameRows<SceneConfigure>();
        AssertSameRows<PlayerConfigure>();
        AssertSameRows<WeaponConfigure>();
    }

    [Fact]
    public void The_songs_fill_every_list_and_every_way_of_unlocking()
    {
        var songs = Shipped<SongConfigure>();
        Assert.True(songs.Length >= 15);

        // The song list binds ten rows in each of its difficulty tabs.
        foreach (var level in new[] { SongLevel.Easy, SongLevel.Normal, SongLevel.Hard })
        {
            Assert.True(songs.Count(s => s.level == level) >= 10, level);
        }

        // The counts above would still pass with an extra song of some other level; this rules one
        // out.
        Assert.All(songs, s => Assert.Contains(s.level, new[] { SongLevel.Easy, SongLevel.Normal, SongLevel.Hard }));
        var first = Assert.Single(songs, s => s.id == 1090);
        Assert.Equal((LockType.Free, 1, SongLevel.Easy), (first.lockType, first.inLocal, first.level));
        // The free starter song must also be the first row. Both references come from the same
        // array, so identity can be compared; a second call of Shipped would create new objects.
        Assert.Same(first, songs[0]);
        // Each lock code from 0 to 3 must occur at least once, and no other code may occur.
        Assert.Equal([0, 1, 2, 3], songs.Select(s => s.lockType).Distinct().Order());
        Assert.True(songs.Count(s => s.inLocal == 1) >= 6);
        Assert.True(songs.Count(s => s.songSign == SongConfigure.RecommendSign) >= 3);
        // Both ends are allowed, so 0.8 and 1.4 pass.
        Assert.All(songs, s => Assert.InRange(s.speed, 0.8f, 1.4f));
        Assert.All(songs, s => Assert.DoesNotContain("", new[] { s.songName, s.songInfo, s.icon }));
    }

    [Fact]
    public void Scene_ids_run_from_one_and_every_scene_has_three_colours()
    {
        var scenes = Shipped<SceneConfigure>();
        Assert.True(scenes.Length >= 5);
        // Compares in order, so the ids must have no gap, no repeat and no other sequence: five
        // scenes must read 1, 2, 3, 4, 5.
        Assert.Equal(Enumerable.Range(1, scenes.Length), scenes.Select(s => s.id));
        Assert.All(scenes, s =>
        {
            Assert.Equal(3, s.colorArr!.Length);
            Assert.All(s.colorArr, c => Assert.Matches(HtmlColour(), c));
            Assert.NotEmpty(s.scenePath);
        });
    }

    [Fact]
    public void The_starters_are_free_and_every_other_cat_and_weapon_can_be_bought()
    {
        // The starter ids differ by table: cat 9 and weapon 1 are the rows that must come first
        // and cost nothing.
        AssertShopTable(Shipped<PlayerConfigure>(), starter: 9);
        var weapons = Shipped<WeaponConfigure>();
        AssertShopTable(weapons, starter: 1);

        // Only a weapon's first bonus is ever applied, so a second one would promise what it does not give.
        Assert.All(weapons, w => Assert.Equal((0, 0), (w.quality2, w.value2)));
    }

    /// <summary>
    /// A new player unlocks a first song within three good runs, and nothing costs more than about two months of
    /// daily play; a gold price is paid in gold and a diamond price in diamonds, and the free and advertised items
    /// carry no price that a screen could show.
    /// </summary>
    [Fact]
    public void Prices_fit_what_the_runs_pay()
    {
        var songs = Shipped<SongConfigure>();
        Assert.True(songs.Where(s => s.lockType == LockType.Gold).Min(s => s.gold) <= 3 * RunGold);
        // A song's price sits in the gold field whatever its currency; lockType decides whether it
        // means gold or diamonds. Min throws on an empty sequence, so a table without a diamond
        // song fails here too.
        Assert.True(songs.Where(s => s.lockType == LockType.Diamond).Min(s => s.gold) <= 3 * RunDiamonds);

        // WeaponConfigure derives from PlayerConfigure, so cats and weapons join into one sequence
        // and their lockValue lines up with the songs' gold as the price.
        var prices = songs.Select(s => (s.lockType, price: s.gold))
            .Concat(Shipped<PlayerConfigure>().Concat(Shipped<WeaponConfigure>()).Select(p => (p.lockType, price: p.lockValue)))
            .ToList();
        // Works in both directions: a gold or diamond item with price 0 fails, and so does a free
        // or advertised item with price 100.
        Assert.All(prices, p => Assert.Equal(p.lockType is LockType.Gold or LockType.Diamond, p.price > 0));
        Assert.All(prices.Where(p => p.lockType == LockType.Gold), p => Assert.True(p.price <= 60 * RunGold, $"{p.price} gold"));
        Assert.All(prices.Where(p => p.lockType == LockType.Diamond), p => Assert.True(p.price <= 60 * RunDiamonds, $"{p.price} diamonds"));
    }

    /// <summary>
    /// Holds the rules that cats and weapons share. The starter must occur exactly once, be the
    /// first row, and be free without a first bonus; the other rows must have a lock code from Gold
    /// to Diamond, both included.
    /// </summary>
    private static void AssertShopTable<T>(T[] rows, int starter)
        where T : PlayerConfigure
    {
        Assert.True(rows.Length >= 6);
        var first = Assert.Single(rows, r => r.id == starter);
        Assert.Same(first, rows[0]);
        Assert.Equal((LockType.Free, 0, 0), (first.lockType, first.lockValue, first.quality1));
        Assert.All(rows.Where(r => r.id != starter), r => Assert.InRange(r.lockType, LockType.Gold, LockType.Diamond));
        Assert.All(rows, r =>
        {
            Assert.InRange(r.quality1, 0, BonusType.Score);
            Assert.InRange(r.quality2, 0, BonusType.Score);
            Assert.InRange(r.value1, 0, 50);
            Assert.InRange(r.value2, 0, 50);
            // A bonus code and its value must be both zero or both non-zero: code 2 with value 0
            // fails, as does code 0 with value 10.
            Assert.Equal(r.quality1 == 0, r.value1 == 0);
            Assert.Equal(r.quality2 == 0, r.value2 == 0);
            Assert.NotEmpty(r.name);
            Assert.NotEmpty(r.icon);
            Assert.NotEmpty(r.path);
        });
    }

    /// <summary>
    /// Keeps the order of the entries in the file, on which the checks of the first row rely. Each
    /// call reads and deciphers the file again.
    /// </summary>
    private static T[] Shipped<T>()
        where T : class, new() => [.. ReadShippedFile<T>().Values];

    private static OrderedDictionary<object, T> ReadShippedFile<T>()
        where T : class, new() =>
        TableCodec.ReadFile<T>(File.ReadAllBytes(Path.Combine(Workbook.ShippedConfigs, ExcelInfo.Of(typeof(T))!.Sheet + ".bytes")));

    /// <summary>
    /// Reads the same table from its CSV and from its table file and compares the rows in order, as
    /// texts, because the row objects themselves are different instances.
    /// </summary>
    private static void AssertSameRows<T>()
        where T : class, new()
    {
        var sheet = SheetReader.Read<T>(Path.Combine(Workbook.Shipped, ExcelInfo.Of(typeof(T))!.Sheet + ".csv"));
        Assert.Empty(sheet.Errors);
        var file = ReadShippedFile<T>();
        Assert.Equal(sheet.Rows.Select(r => RowValues.Of(r)), file.Values.Select(r => RowValues.Of(r)));
        // A table file stores each key separately from its record, so equal rows alone would not
        // show that the keys match them.
        Assert.Equal(file.Values.Select(r => RecordLayout.Of<T>().Key!.Info.GetValue(r)), file.Keys);
    }

    /// <summary>
    /// Accepts upper-case digits only: #141B3C matches, #141b3c does not.
    /// </summary>
    [GeneratedRegex("^#[0-9A-F]{6}$")]
    private static partial Regex HtmlColour();
}
