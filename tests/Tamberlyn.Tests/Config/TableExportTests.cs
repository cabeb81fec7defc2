/*
 * Runs the table export's command line on a temporary copy of the CSV workbook and checks its exit
 * code, its messages and the .bytes files it leaves. A test usually damages a sheet with
 * workbook.Edit, calls workbook.Export, then looks at the output folder or decodes a table through
 * ReadFile. The output folder does not exist until an export creates it, which several tests rely
 * on to show that nothing was written. Decoding follows the cipher settings in the static
 * GameSettings.Current, so the key test has to set them before it reads.
 */
using System.Security.Cryptography;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.TableExport;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Config;

public sealed class TableExportTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly Workbook workbook;

    /// <summary>
    /// The fixture is a field initialiser and so exists before this body runs; the workbook's
    /// folders go under its temporary root.
    /// </summary>
    public TableExportTests() => workbook = new Workbook(fx.TempRoot);

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Exports_every_sheet_and_writes_only_what_changed()
    {
        var (exit, output, errors) = workbook.Export();
        Assert.Equal(ExportCommand.Ok, exit);
        Assert.Equal("", errors);
        foreach (var sheet in new[] { "song", "scene", "player", "equip" })
        {
            Assert.Contains(sheet + ".bytes (written)", output, StringComparison.Ordinal);
        }

        // Taken between the two exports: the later comparison shows that the unchanged table was
        // really not rewritten, whatever the message says.
        var before = File.GetLastWriteTimeUtc(Path.Combine(workbook.Output, "song.bytes"));
        workbook.Edit("equip", "逗猫棒", "逗猫棒二代");
        (exit, output, _) = workbook.Export();
        Assert.Equal(ExportCommand.Ok, exit);
        Assert.Contains("equip.bytes (written)", output, StringComparison.Ordinal);
        Assert.Contains("song.bytes (unchanged)", output, StringComparison.Ordinal);
        Assert.Equal(before, File.GetLastWriteTimeUtc(Path.Combine(workbook.Output, "song.bytes")));
        // The index is a key, the row's id boxed as an object, not a position: this is the weapon
        // with id 1.
        Assert.Equal("逗猫棒二代", ReadFile<WeaponConfigure>("equip")[1].name);
    }

    [Theory]
    [InlineData("pipe", "equip.csv: cannot be read: a pipe, not a file")]
    [InlineData("endless", "equip.csv: cannot be read: a device or socket, not a file")]
    public void A_sheet_that_is_a_pipe_or_a_device_is_refused_unread(string kind, string fault)
    {
        var sheet = workbook.Sheet("equip");
        // The special file has to take the sheet's own path, so the regular file goes first.
        File.Delete(sheet);
        _ = kind == "pipe" ? SpecialFiles.Pipe(sheet) : SpecialFiles.EndlessLink(sheet);

        // Reading the endless source to its end would never finish, so the sheet must be refused
        // by its kind before its content is read.
        var (exit, _, errors) = workbook.Export();

        Assert.NotEqual(ExportCommand.Ok, exit);
        Assert.Contains(fault, errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives a sheet, the text to find, its replacement and a part of the expected
    /// message. Rows and columns count from 1 and the header is row 1, so the first record is row
    /// 2. Some values are well formed but out of range: 1e39 is beyond a float's maximum of about
    /// 3.4e38, and 9999999999 is beyond the 32-bit limit of 2147483647.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "scene", "colorArr", "colours", "scene.csv, row 1, column 6 \"colours\": SceneConfigure has no field \"colours\"" },
        { "song", "inLocal,speed", "inLocal", "song.csv, row 1: no column for the field \"speed\"" },
        { "song", "id,songName", "id,id", "song.csv, row 1, column 2 \"id\": the field is already in column 1" },
        { "song", "1,0.8", "1,fast", "song.csv, row 2, column 10 \"speed\": \"fast\" is not a finite number" },
        { "song", "1,0.8", "1,1e39", "song.csv, row 2, column 10 \"speed\": \"1e39\" is not a finite number" },
        { "player", "1,1500", "1,1.5k", "player.csv, row 4, column 4 \"lockValue\": \"1.5k\" is not a whole number (32-bit)" },
        { "player", "1,1500", "1,9999999999", "player.csv, row 4, column 4 \"lockValue\": \"9999999999\" is not a whole number" },
        { "equip", "2,鱼骨剑", "1,鱼骨剑", "equip.csv, row 3, column 1 \"id\": id 1 is already on row 2" },
        { "scene", "#141B3C|#2B1F5C|", "#141B3C|", "scene.csv, row 2, column 6 \"colorArr\": 2 elements, the array needs 3" },
        { "player", "Player/Cat9,0,0,0,0", "Player/Cat9,0,0,0,0,0", "player.csv, row 2: 11 cells, the header has 10" },
        { "song", "1090,猫爪进行曲", "1090,\"猫爪进行曲", "song.csv, row 2: a quoted cell is never closed" },
        { "song", "1090,猫爪进行曲", "1090,\"猫爪\"进行曲", "song.csv, row 2: text after the closing quote of a cell" },
        { "song", "icon_01,easy", "icon_01,medium", "song.csv, row 2, column 6 \"level\": \"medium\" is no difficulty: easy, normal or hard" },
        { "song", "easy,0,0,1", "easy,7,0,1", "song.csv, row 2, column 7 \"lockType\": 7 is no lock code" },
        { "song", "easy,0,0,1", "easy,0,-5,1", "song.csv, row 2, column 8 \"gold\": a price of -5 is negative" },
        { "song", "easy,0,0,1,0.8", "easy,0,0,2,0.8", "song.csv, row 2, column 9 \"inLocal\": 2 is no shipping flag" },
        { "song", "easy,0,0,1,0.8", "easy,0,0,1,0", "song.csv, row 2, column 10 \"speed\": a speed of 0 does not move the lane" },
        { "player", "Player/Cat9,0,0,0,0", "Player/Cat9,9,0,0,0", "player.csv, row 2, column 7 \"quality1\": 9 is no bonus code" },
        { "equip", "1,逗猫棒,0,0", "1,逗猫棒,0,-1", "equip.csv, row 2, column 4 \"lockValue\": a price of -1 is negative" },
        { "scene", "#141B3C|#2B1F5C|#5A1E6E", "#141B3C|blue|#5A1E6E", "scene.csv, row 2, column 6 \"colorArr\": \"blue\" is no colour: #RRGGBB" },
    };

    /// <summary>A fault names its file, row and column, fails the run, and no table file is written at all.</summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_sheet_is_reported_where_it_is_and_nothing_is_written(string sheet, string find, string replace, string message)
    {
        // Edit changes only the first occurrence and fails if the text is missing, so a case whose
        // text has gone from the committed CSV fails here instead of testing an undamaged sheet.
        workbook.Edit(sheet, find, replace);
        var (exit, _, errors) = workbook.Export();
        Assert.Equal(ExportCommand.SheetFaults, exit);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // Passes when the folder is absent and also when it exists but is empty.
        Assert.False(Directory.Exists(workbook.Output) && Directory.EnumerateFiles(workbook.Output).Any());
    }

    [Theory]
    [InlineData("latin-1", "song.csv: is not UTF-8 text (byte ")]
    [InlineData("no songs", "song.csv: no songs: the game needs at least one")]
    public void A_sheet_in_another_encoding_or_without_songs_is_refused(string fault, string message)
    {
        var sheet = workbook.Sheet("song");
        // The real header is kept so that the bad byte, or the lack of rows, is the only thing
        // wrong with the sheet.
        var header = File.ReadAllLines(sheet)[0];
        // 0xE9 is é in Latin-1. In UTF-8 it opens a three-byte sequence, and the "s" after it
        // cannot continue one, so the text is invalid at that point.
        File.WriteAllBytes(sheet, fault == "latin-1"
            ? [.. System.Text.Encoding.UTF8.GetBytes(header + "\n1090,Caf"), 0xE9, .. "s,,,icon_01,easy,0,0,1,0.8\n"u8.ToArray()]
            : System.Text.Encoding.UTF8.GetBytes(header + "\n"));

        var (exit, _, errors) = workbook.Export();

        Assert.Equal(ExportCommand.SheetFaults, exit);
        Assert.Contains(message, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_that_fails_partway_leaves_the_old_tables_whole()
    {
        Assert.Equal(ExportCommand.Ok, workbook.Export().Exit);
        // The good tables are kept byte for byte, keyed by path, to compare with what the failed
        // export leaves.
        var before = Directory.EnumerateFiles(workbook.Output).ToDictionary(f => f, File.ReadAllBytes);
        // Two other tables must differ from their files, or the export would have nothing to write
        // and a half-finished update could not show.
        workbook.Edit("song", "猫爪进行曲", "猫爪进行曲二");
        workbook.Edit("equip", "逗猫棒", "逗猫棒二代");
        File.Delete(Path.Combine(workbook.Output, "player.bytes"));
        // A folder with the table's name blocks the write of that one file.
        Directory.CreateDirectory(Path.Combine(workbook.Output, "player.bytes"));

        var (exit, _, errors) = workbook.Export();

        Assert.Equal(ExportCommand.WriteFault, exit);
        Assert.Contains("player.bytes is a folder", errors, StringComparison.Ordinal);
        // EnumerateFiles does not list folders, so player.bytes drops out of the expected names
        // too. A temporary file left behind by the export would appear as an extra name and fail
        // the comparison.
        var left = Directory.EnumerateFiles(workbook.Output).Order().ToList();
        Assert.Equal(before.Keys.Where(f => !f.EndsWith("player.bytes", StringComparison.Ordinal)).Order(), left);
        Assert.All(left, f => Assert.Equal(before[f], File.ReadAllBytes(f)));
    }

    [Fact]
    public void Every_fault_of_every_sheet_is_reported_in_one_run()
    {
        // Three different kinds of fault, one in each of three sheets: a bad number, a repeated id
        // and a missing file. The total of 3 shows that the export goes on after the first.
        workbook.Edit("song", "1,0.8", "1,fast");
        workbook.Edit("equip", "2,鱼骨剑", "1,鱼骨剑");
        File.Delete(workbook.Sheet("player"));
        var (exit, _, errors) = workbook.Export();
        Assert.Equal(ExportCommand.SheetFaults, exit);
        Assert.Contains("song.csv, row 2", errors, StringComparison.Ordinal);
        Assert.Contains("equip.csv, row 3", errors, StringComparison.Ordinal);
        Assert.Contains("player.csv: cannot be read", errors, StringComparison.Ordinal);
        Assert.Contains("3 fault(s)", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Quoted_cells_may_hold_commas_quotes_and_line_breaks()
    {
        // Inside a quoted cell a doubled quote stands for one quote, while the comma and the line
        // break are plain text.
        workbook.Edit("song", "1090,猫爪进行曲,", "1090,\"猫爪, \"\"进行\"\"\n曲\",");
        Assert.Equal(ExportCommand.Ok, workbook.Export().Exit);
        var songs = ReadFile<SongConfigure>("song");
        Assert.Equal("猫爪, \"进行\"\n曲", songs[1090].songName);
        // The following record still reads correctly, so the line break inside the cell did not
        // end the row early.
        Assert.Equal(0.85f, songs[1091].speed);
    }

    [Fact]
    public void The_cipher_settings_are_the_games_and_a_file_opens_only_with_the_key_it_was_written_with()
    {
        Assert.Equal(ExportCommand.Ok, workbook.Export("--key", "abcdefgh", "--iv", "12345678").Exit);
        // Back to default settings, which differ from the key and vector just used for the export,
        // so decoding must fail.
        GameSettings.Current = new GameSettings();
        Assert.ThrowsAny<CryptographicException>(() => ReadFile<SceneConfigure>("scene"));

        GameSettings.Current = new GameSettings { CipherKey = "abcdefgh", CipherIV = "12345678" };
        Assert.Equal(6, ReadFile<SceneConfigure>("scene").Count);
    }

    /// <summary>
    /// The first two values have five and nine characters. The third has eight, but four of them
    /// are Cyrillic, so a check of length alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("--key", "short")]
    [InlineData("--iv", "ninechars")]
    [InlineData("--key", "ключ1234")]
    public void A_key_or_vector_the_game_would_refuse_is_refused(string option, string value)
    {
        var (exit, _, errors) = workbook.Export(option, value);
        Assert.Equal(ExportCommand.BadSettings, exit);
        Assert.Contains("8 printable ASCII characters", errors, StringComparison.Ordinal);
        // The settings are refused before the output folder is even created.
        Assert.False(Directory.Exists(workbook.Output));
    }

    /// <summary>
    /// T has to be the row type that belongs to the sheet; the result is keyed by each row's id.
    /// </summary>
    private OrderedDictionary<object, T> ReadFile<T>(string sheet)
        where T : class, new() => TableCodec.ReadFile<T>(File.ReadAllBytes(Path.Combine(workbook.Output, sheet + ".bytes")));
}
