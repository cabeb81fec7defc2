/*
 * Feeds mutated copies of the shipped table files and sheets to the readers and sorts each attempt
 * by how it ends. Each test builds a list of targets, hands it to FuzzTarget.Run with its own
 * seed, and passes the tally to AssertOnlyDefined together with one failure that must have
 * occurred. The four tests aim at different layers: deciphered table content, enciphered files,
 * CSV tables, and the export's sheet parser.
 */
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.TableExport;
using Tamberlyn.Testing;
using Tamberlyn.Testing.Fuzz;

namespace Tamberlyn.Tests.Config;

/// <summary>
/// Hundreds of damaged table files and sheets: every reader either reads them or fails in the one way it defines,
/// never with an index, memory or other stray error. The benchmark runs the same with 10,000.
/// </summary>
public sealed class DamagedInputTests : IDisposable
{
    /// <summary>
    /// The budget of a whole test, shared by its targets: five targets still make 300 attempts, not
    /// 1,500, as AssertOnlyDefined checks.
    /// </summary>
    private const int Attempts = 300;

    private readonly GameFixture fx = new(new Dictionary<string, string> { ["Fuzz/Table.csv"] = "" });

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Damaged_table_content_reads_or_fails_with_the_tables_own_error()
    {
        var tally = FuzzTarget.Run(
        [
            FuzzTarget.TablePlain<SongConfigure>("song", Plain("song")),
            FuzzTarget.TablePlain<SceneConfigure>("scene", Plain("scene")),
            FuzzTarget.TablePlain<PlayerConfigure>("player", Plain("player")),
            FuzzTarget.TablePlain<WeaponConfigure>("equip", Plain("equip")),
            FuzzTarget.TablePlain<AllKindsRow>("every kind", TableCodec.Write(AllKindsRow.Samples())),
        ], Attempts, seed: 1);

        // The outcome is named by the table reader's own message text, so a change to that message
        // must be repeated here.
        AssertOnlyDefined(tally, "字节数组不足");
    }

    [Fact]
    public void Damaged_table_files_read_or_fail_with_the_cipher_or_the_tables_own_error()
    {
        var tally = FuzzTarget.Run(
        [
            FuzzTarget.TableFile<SongConfigure>("song file", ShippedFile("song")),
            FuzzTarget.TableFile<SceneConfigure>("scene file", ShippedFile("scene")),
            FuzzTarget.TableFile<PlayerConfigure>("player file", ShippedFile("player")),
            FuzzTarget.TableFile<WeaponConfigure>("equip file", ShippedFile("equip")),
        ], Attempts, seed: 2);

        // The mutation hits enciphered bytes here, so the cipher's refusal is the failure that
        // must turn up.
        AssertOnlyDefined(tally, "does not decipher");
    }

    [Fact]
    public void Damaged_csv_tables_are_read_with_logged_faults_or_fail_only_for_a_line_without_an_id()
    {
        var tally = FuzzTarget.Run(
        [
            .. FuzzTarget.Csv<SongConfigure>("song csv", Sheet("song"), fx.Context.Resources.Root, fx.Log),
            .. FuzzTarget.Csv<SceneConfigure>("scene csv", Sheet("scene"), fx.Context.Resources.Root, fx.Log),
            .. FuzzTarget.Csv<PlayerConfigure>("player csv", Sheet("player"), fx.Context.Resources.Root, fx.Log),
        ], Attempts, seed: 3);

        AssertOnlyDefined(tally, "a line without an id");
    }

    [Fact]
    public void Damaged_sheets_are_exported_or_their_faults_reported_and_nothing_throws()
    {
        var tally = FuzzTarget.Run(
        [
            SheetTarget<SongConfigure>("song"), SheetTarget<SceneConfigure>("scene"),
            SheetTarget<PlayerConfigure>("player"), SheetTarget<WeaponConfigure>("equip"),
        ], Attempts, seed: 4);

        AssertOnlyDefined(tally, "faults reported");
    }

    /// <summary>Nothing undefined, and the damage did reach the failure that the reader defines (else it proved little).</summary>
    private static void AssertOnlyDefined(OutcomeTally tally, string expectedFailure)
    {
        // The unexpected outcomes become the assertion message, so a failing run shows what went
        // wrong.
        Assert.True(tally.UnexpectedCount == 0, string.Join("\n", tally.Unexpected));
        Assert.Contains(tally.Counts, c => c.Key.Outcome == expectedFailure);
        Assert.Equal(Attempts, tally.Total);
    }

    /// <summary>
    /// SheetReader.Parse returns its faults in a list, so this target counts an exception of any
    /// type as unexpected instead of matching it against a defined failure.
    /// </summary>
    private static FuzzTarget SheetTarget<T>(string sheet)
        where T : class, new() => new("sheet " + sheet, m =>
        {
            // The sheet is read from disk again for each attempt, so one mutation cannot build on
            // another.
            var (kind, text) = m.Mutate(Sheet(sheet));
            try
            {
                var result = SheetReader.Parse<T>(text, sheet + ".csv");
                return (kind, new Outcome(result.Errors.Count > 0 ? "faults reported" : "read rows"));
            }
            catch (Exception e)
            {
                return (kind, Outcome.Unexpected(e));
            }
        });

    private static string Sheet(string name) => File.ReadAllText(Path.Combine(Workbook.Shipped, name + ".csv"));

    private static byte[] ShippedFile(string name) => File.ReadAllBytes(Path.Combine(Workbook.ShippedConfigs, name + ".bytes"));

    /// <summary>
    /// Deciphers first, so that the damage reaches the count, the keys and the records; damage to
    /// the file itself can already stop at the cipher.
    /// </summary>
    private static byte[] Plain(string name) => GameTools.Decrypt(ShippedFile(name));
}
