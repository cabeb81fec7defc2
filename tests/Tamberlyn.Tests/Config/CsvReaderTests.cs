/*
 * Compares the two csv readers, CsvDataTools for assets and CSVConvertManager for the converter,
 * on the same text. Read and Reload put that text into a new GameFixture, both as the resource
 * "Levels/Level" and as a plain file, and then run the chosen reader. Theories cover what the
 * readers share; single facts cover where they differ, such as duplicate ids and spaces around
 * text. LevelTable adds the table manager, which reads on first use and keeps its rows.
 */
using Tamberlyn.Config;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Config;

public sealed class CsvReaderTests : IDisposable
{
    private const string Header = "id,time,type,posx,other\n";

    /// <summary>
    /// Not readonly, because Reload swaps in a new fixture. Read fx.Log after the call to Read, or
    /// it is the log of the fixture before.
    /// </summary>
    private GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The converter appears twice because it can read from a resource or from a file path, chosen
    /// by its isFile argument.
    /// </summary>
    public static TheoryData<string> Readers => ["asset", "converter asset", "converter file"];

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_level_line_reads_into_its_fields_in_order(string reader)
    {
        var row = Assert.Single(Read(reader, Header + "3,1.25,12,-1,0\n"));
        // The first cell serves twice, as the dictionary key and as the row's id field.
        Assert.Equal((3, 3, 1.25f, 12, -1f, 0), (row.Key, row.Value.id, row.Value.time, row.Value.type, row.Value.posx, row.Value.other));
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void Blank_lines_change_nothing_and_carriage_returns_are_white_space_to_numbers(string reader)
    {
        var plain = Read(reader, Header + "1,0.5,11,0,0\n2,1,12,1,1\n");
        // With lines cut at the line feed, the last cell would still carry a carriage return, as
        // in "0\r", and must read as a number all the same.
        var spaced = Read(reader, "id,time,type,posx,other\r\n\r\n1,0.5,11,0,0\r\n\n\r\n2,1,12,1,1\r\n\r\n");
        Assert.Equal(plain.Keys, spaced.Keys);
        Assert.Equal(plain.Values.Select(r => (r.time, r.type, r.posx, r.other)), spaced.Values.Select(r => (r.time, r.type, r.posx, r.other)));
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void A_duplicate_id_is_skipped_by_the_asset_reader_and_ends_the_converter()
    {
        // The asset reader keeps the first row 5, skips the second and goes on to 6. The converter
        // stops at the second 5, so row 6 is never reached.
        const string text = Header + "5,1,11,0,0\n5,2,12,0,0\n6,3,13,0,0\n";

        var asset = Read("asset", text);
        Assert.Equal([5, 6], asset.Keys);
        Assert.Equal(1f, asset[5].time);
        Assert.Equal(["表 Levels/Level第一列数据（ID）重复"], fx.Log.Errors);

        fx.Log.Clear();
        var converter = Read("converter file", text);
        Assert.Equal([5], converter.Keys);
        Assert.Equal(["the id is already exist!!"], fx.Log.Errors);
    }

    [Fact]
    public void The_asset_reader_trims_text_cells_and_the_converter_keeps_them()
    {
        const string text = "id,name\n1, cat \n";
        // Each reader gets a fresh Reload of the same text, where the name cell has a space on
        // both sides.
        Assert.Equal("cat", Reload(text).ReadAsset<Named>()[1].name);
        Assert.Equal(" cat ", Reload(text).ReadConverter<Named>(isFile: false)[1].name);
    }

    [Fact]
    public void A_cell_that_does_not_fit_is_logged_and_its_field_keeps_its_default()
    {
        // Neither "x" as a float nor "1y" as an int can be read, which makes two errors. The cells
        // after them are still read, so one bad cell does not cost the row.
        const string text = Header + "4,x,1y,2,3\n";

        var asset = Read("asset", text)[4];
        Assert.Equal((0f, 0, 2f, 3), (asset.time, asset.type, asset.posx, asset.other));
        Assert.Equal(2, fx.Log.Errors.Count());
        Assert.StartsWith("报错信息: ", fx.Log.Errors.First(), StringComparison.Ordinal);
        Assert.Contains("  --》 \r\n  Level  里的字段 ：Int32 type类型  对应不上值 1y路径Levels/Level", fx.Log.Errors.Last(), StringComparison.Ordinal);

        fx.Log.Clear();
        var converter = Read("converter file", text)[4];
        Assert.Equal((0f, 0, 2f, 3), (converter.time, converter.type, converter.posx, converter.other));
        Assert.StartsWith($"{typeof(Level)}里的字段,行数1对应不上值1y路径为{LevelFile}异常信息:", fx.Log.Errors.Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_in_a_field_of_another_kind_is_logged_like_any_cell_that_does_not_fit()
    {
        // "yes" is not a text that .NET reads as a boolean, so the flag stays false and the
        // failure goes to the log, not to the caller.
        var row = Reload("id,flag\n1,yes\n").ReadAsset<Flagged>()[1];
        Assert.False(row.flag);
        Assert.Contains("Boolean flag类型  对应不上值 yes", Assert.Single(fx.Log.Errors), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_line_that_does_not_start_with_an_id_fails_for_the_caller(string reader)
    {
        // A bad id is treated more strictly than a bad cell: the whole read throws, and the good
        // row before it is not returned. The message quotes the line so that it can be found.
        var e = Assert.Throws<FormatException>(() => Read(reader, Header + "1,0,11,0,0\nabc,0,11,0,0\n"));
        Assert.Contains("abc,0,11,0,0", e.Message, StringComparison.Ordinal);
        // This number is beyond the int range, which int.Parse would report as an
        // OverflowException; the readers must give a FormatException here as well.
        Assert.Throws<FormatException>(() => Read(reader, Header + "99999999999,0,11,0,0\n"));
    }

    [Fact]
    public void Short_lines_leave_the_missing_fields_at_their_defaults_and_long_lines_lose_the_extra_cells()
    {
        var rows = Read("asset", Header + "1,0.5\n2,1,12,1,1,extra,cells\n");
        Assert.Equal((0.5f, 0), (rows[1].time, rows[1].type));
        Assert.Equal(1, rows[2].other);
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void Missing_tables_are_logged_and_read_as_empty()
    {
        // A wrong path gives an empty dictionary and a log entry, not an exception, so callers
        // have to look at the log to tell it from an empty table.
        Assert.Empty(CsvDataTools.ReadCsvData<Level>("Levels/Nothing"));
        Assert.Contains("the path obj is null, check the pathLevels/Nothing", fx.Log.Errors);

        var file = Path.Combine(fx.TempRoot, "nothing.csv");
        Assert.Empty(CSVConvertManager.ReadCSVData<Level>(file, true));
        Assert.Contains("the path is not exist, check path " + file, fx.Log.Errors);
    }

    [Fact]
    public void The_table_manager_reads_once_on_first_use()
    {
        var table = new LevelTable();
        Reload(Header + "8,2,11,0,0\n9,3,12,0,0\n");
        // Making the manager reads nothing; the first lookup does, which is why the table can be
        // made before Reload puts the file in place.
        Assert.Null(table.Datas);
        Assert.Equal(3f, table.GetSingleData(9)!.time);
        Assert.Null(table.GetSingleData(10));

        // With the file gone, the rows can only come from what the first lookup kept.
        File.Delete(Path.Combine(fx.Context.Resources.Root, "Levels", "Level.csv"));
        Assert.Equal([8, 9], table.GetData().Select(r => r.id));
    }

    /// <summary>
    /// Worked out on each use, because Reload changes fx and with it the temporary folder.
    /// </summary>
    private string LevelFile => Path.Combine(fx.TempRoot, "level.csv");

    private Dictionary<int, Level> Read(string reader, string text)
    {
        var tables = Reload(text);
        // The names are those of Readers; any other name would be read as "converter file".
        return reader switch
        {
            "asset" => tables.ReadAsset<Level>(),
            "converter asset" => tables.ReadConverter<Level>(isFile: false),
            _ => tables.ReadConverter<Level>(isFile: true),
        };
    }

    /// <summary>A fresh game whose resource folder has the text as "Levels/Level", also written to a plain file.</summary>
    private Tables Reload(string text)
    {
        // The old fixture is disposed before the new one is made, so two are never alive together.
        fx.Dispose();
        fx = new GameFixture(new Dictionary<string, string> { ["Levels/Level.csv"] = text });
        // This has to follow the new fixture, since LevelFile points into that fixture's folder.
        File.WriteAllText(LevelFile, text);
        return new Tables(LevelFile);
    }

    /// <summary>
    /// Holds only the file path. The resource name is looked up in the game that is running, so use
    /// the object before the next Reload.
    /// </summary>
    private sealed record Tables(string File)
    {
        public Dictionary<int, T> ReadAsset<T>() => CsvDataTools.ReadCsvData<T>("Levels/Level");

        /// <summary>
        /// The converter asks for a public parameterless constructor, which ReadAsset does not.
        /// </summary>
        public Dictionary<int, T> ReadConverter<T>(bool isFile)
            where T : new() => CSVConvertManager.ReadCSVData<T>(isFile ? File : "Levels/Level", isFile);
    }

    private sealed class LevelTable : CsvBaseMgr<Level>
    {
        public override string filePath => "Levels/Level";
    }

    // The readers fill these rows by reflection, which the compiler cannot see.
#pragma warning disable CS0649
    private sealed class Level
    {
        /// <summary>
        /// The fields stand in the order of the columns in Header; keep the two in step.
        /// </summary>
        public int id;
        public float time;
        public int type;
        public float posx;
        public int other;
    }

    private sealed class Named
    {
        public int id;
        public string name = "";
    }

    private sealed class Flagged
    {
        public int id;
        public bool flag;

        /// <summary>
        /// Being private, it rules Flagged out for ReadConverter, and shows that the asset reader
        /// can still fill such a class.
        /// </summary>
        private Flagged()
        {
        }
    }
#pragma warning restore CS0649
}
