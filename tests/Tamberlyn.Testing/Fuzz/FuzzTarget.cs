using Tamberlyn.Config;
using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Testing.Fuzz;

/// <summary>
/// One reader fed damaged copies of one good input: each attempt damages the input afresh and says how the read
/// ended. <see cref="Run"/> spreads a number of attempts over several targets.
/// </summary>
public sealed record FuzzTarget(string Reader, Func<Mutator, (string Mutation, Outcome Outcome)> Attempt)
{
    /// <summary>The plain content of a table, read as <typeparamref name="T"/> rows.</summary>
    public static FuzzTarget TablePlain<T>(string name, byte[] plain)
        where T : class, new() => new(name, m =>
        {
            var (kind, bytes) = m.Mutate(plain);
            return (kind, Outcome.OfTable(() => TableCodec.Read<T>(bytes).Count));
        });

    /// <summary>A shipped (enciphered) table file, read as <typeparamref name="T"/> rows.</summary>
    public static FuzzTarget TableFile<T>(string name, byte[] file)
        where T : class, new() => new(name, m =>
        {
            var (kind, bytes) = m.Mutate(file);
            return (kind, Outcome.OfTable(() => TableCodec.ReadFile<T>(bytes).Count));
        });

    /// <summary>
    /// A CSV text read by <see cref="CSVConvertManager"/> from a file and by <see cref="CsvDataTools"/> from the text
    /// asset "Fuzz/Table" of the running engine's resource folder (both written at <paramref name="resourceRoot"/>).
    /// </summary>
    public static FuzzTarget[] Csv<T>(string name, string text, string resourceRoot, MemoryLogSink log)
        where T : class, new()
    {
        var asset = Path.Combine(resourceRoot, "Fuzz", "Table.csv");
        Directory.CreateDirectory(Path.GetDirectoryName(asset)!);
        return
        [
            new(name + " (file)", m => CsvAttempt(m, text, asset, log, () => CSVConvertManager.ReadCSVData<T>(asset, true).Count)),
            new(name + " (asset)", m => CsvAttempt(m, text, asset, log, () => CsvDataTools.ReadCsvData<T>("Fuzz/Table").Count)),
        ];
    }

    /// <summary>
    /// The save file of the running game replaced by a damaged copy of <paramref name="good"/> (the mirror holds
    /// <paramref name="mirror"/>), then the save read as at a start. It must read, restore the mirror or start over,
    /// and a damaged file must be kept aside byte for byte, never written over.
    /// </summary>
    public static FuzzTarget SaveFile(string name, string saveFile, byte[] good, string mirror) => new(name, m =>
    {
        var (kind, bytes) = m.Mutate(good);
        var folder = Path.GetDirectoryName(saveFile)!;
        foreach (var old in Directory.GetFiles(folder, Path.GetFileName(saveFile) + ".damaged-*"))
        {
            File.Delete(old);
        }

        File.WriteAllBytes(saveFile, bytes);
        Engine.Engine.Settings.SetString("quillorn.zembra", mirror);
        return (kind, Outcome.OfSave(saveFile, bytes, () =>
        {
            Core.StaticState.ResetAll();
            App.GameResources.Register();
            return Save.UserDataManager.Instance.TotalGold;
        }));
    });

    public static OutcomeTally Run(IReadOnlyList<FuzzTarget> targets, int attempts, int seed)
    {
        var mutator = new Mutator(seed);
        var tally = new OutcomeTally();
        for (var i = 0; i < attempts; i++)
        {
            var target = targets[i % targets.Count];
            var (mutation, outcome) = target.Attempt(mutator);
            tally.Add(target.Reader, mutation, outcome);
        }

        return tally;
    }

    private static (string, Outcome) CsvAttempt(Mutator m, string text, string file, MemoryLogSink log, Func<int> read)
    {
        var (kind, damaged) = m.Mutate(text);
        File.WriteAllText(file, damaged);
        log.Clear();
        return (kind, Outcome.OfCsv(read, () => log.Errors.Any()));
    }
}
