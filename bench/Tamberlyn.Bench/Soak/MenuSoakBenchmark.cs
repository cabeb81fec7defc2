using System.CommandLine;
using System.Globalization;
using Tamberlyn.Core;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Bench.Soak;

/// <summary>
/// Half an hour of game time through the menus and runs on the headless host at a fixed 1/90 s, with the game's
/// clock turning a day every five minutes; then the save record must add up to what was paid and spent, no error
/// may have been logged, and memory must have stayed flat.
/// </summary>
internal static class MenuSoakBenchmark
{
    private const float FrameTime = 1f / 90f;
    private const double MemorySlack = 0.10;

    /// <summary>
    /// The minutes memory is measured against: by the first every screen the session visits has been made once; the
    /// window is long enough to hold the session's every state (runs, results, menus).
    /// </summary>
    private const int BaselineFrom = 5;

    private const int BaselineTo = 10;

    /// <summary>The save record's name in the JSON folder.</summary>
    private const string SaveFile = "quillorn.zembra";

    private static readonly DateTime Start = new(2026, 3, 10, 9, 0, 0);

    public static Command Command()
    {
        var minutes = new Option<float>("--minutes") { Description = "Minutes of game time to play.", DefaultValueFactory = _ => 30f };
        var dayMinutes = new Option<float>("--day-minutes") { Description = "Minutes of game time per day of the game's clock.", DefaultValueFactory = _ => 5f };
        var command = new Command("soak", "Plays a session through the menus and runs headless, then checks the save's sums, the log and memory.") { minutes, dayMinutes };
        command.SetAction(result => Run(result.GetValue(minutes), result.GetValue(dayMinutes), Console.Out));
        return command;
    }

    private static int Run(float minutes, float dayMinutes, TextWriter output)
    {
        using var fx = new RunFixture(FrameTime, ads: MenuSoak.NoAds, songs: SongIds());
        var errors = new ErrorCount();
        fx.Game.Context.Log.AddSink(errors);

        // The test fixture keeps every log line in memory for its assertions; the game writes them to a file. Left
        // in, half an hour of lines would be counted as the game's heap growing.
        fx.Game.Context.Log.RemoveSink(fx.Game.Log);
        var time = fx.Game.Context.Time;
        var dayScale = 24 * 60 / dayMinutes;
        GameClock.Now = () => Start.AddMinutes(time.UnscaledTime / 60.0 * dayScale);

        // The resource folder keeps a scenery set's template once a run has drawn it, and runs draw sets at random:
        // read them all now, so that meeting a set for the first time late in the session is not taken for growth.
        foreach (var scene in Config.ConfigData.Instance.SceneArr)
        {
            fx.Game.Context.Resources.LoadTemplate(scene.scenePath);
        }

        // A returning player: the loading screen ends on the song list rather than in a first run.
        UserDataManager.Instance.UpdateNewPlayer(1);
        var ledger = new CurrencyLedger();
        var memory = new MemorySamples();
        var soak = new MenuSoak(fx, ledger, memory);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        soak.Play(minutes * 60f);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Tamberlyn menu soak: {time.UnscaledTime / 60f:0.0} min of game time at {FrameTime:0.#####} s a frame in {wall.Elapsed.TotalSeconds:0.0} s; " +
            $"the clock went from {Start:yyyy-MM-dd HH:mm} to {GameClock.Now():yyyy-MM-dd HH:mm}"));
        output.WriteLine($"  runs finished {soak.Runs}, revive offers met {soak.Deaths}");
        foreach (var (kind, (count, gold, diamond)) in ledger.Totals)
        {
            output.WriteLine($"  {kind,-9} x{count,3}: gold {gold,7:+0;-0;0}, diamonds {diamond,6:+0;-0;0}");
        }

        var save = UserDataManager.Instance;
        var stored = JsonDataTool.ReadJson<UserData>(SaveFile);
        var sumsMatch = ledger.Mismatches.Count == 0 &&
            (save.TotalGold, save.TotalDiamond) == (ledger.ExpectedGold, ledger.ExpectedDiamond) &&
            (stored.totalGold, stored.totalDiamond) == (ledger.ExpectedGold, ledger.ExpectedDiamond) &&
            stored.playerList.All(save.IsExistPlayer) && stored.weaponList.All(save.IsExistWeapon) &&
            (stored.playerId, stored.weaponId) == (save.PlayerID, save.WeaponID);
        output.WriteLine($"  purse: gold {ledger.StartGold} -> {save.TotalGold} (booked {ledger.ExpectedGold}, stored {stored.totalGold}), " +
            $"diamonds {ledger.StartDiamond} -> {save.TotalDiamond} (booked {ledger.ExpectedDiamond}, stored {stored.totalDiamond}); " +
            $"owned cats {stored.playerList.Count}, weapons {stored.weaponList.Count}: {(sumsMatch ? "consistent" : "NOT consistent")}");
        foreach (var mismatch in ledger.Mismatches)
        {
            output.WriteLine("    " + mismatch);
        }

        output.WriteLine($"  errors logged: {errors.Count}");
        foreach (var line in errors.First)
        {
            output.WriteLine("    " + line);
        }

        var (heap, workingSet) = memory.Growth(BaselineFrom, BaselineTo);
        output.WriteLine("  minute  managed heap  working set");
        foreach (var (minute, heapBytes, setBytes) in memory.All)
        {
            output.WriteLine($"  {minute,6}  {heapBytes / 1024,9} KiB  {setBytes / (1024 * 1024),8} MiB");
        }

        var flat = heap <= MemorySlack && workingSet <= MemorySlack;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  memory after minute {BaselineTo} against minutes {BaselineFrom}-{BaselineTo} (peaks): heap {heap:+0.0%;-0.0%}, working set {workingSet:+0.0%;-0.0%} " +
            $"(limit {MemorySlack:P0}): {(flat ? "flat" : "NOT flat")}"));
        return sumsMatch && errors.Count == 0 && flat ? 0 : 1;
    }

    /// <summary>Every song of the song table, so that the results' next song is always at hand without a download.</summary>
    private static int[] SongIds() =>
        [.. File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Tables", "song.csv")).Skip(1)
            .Select(static line => int.Parse(line[..line.IndexOf(',', StringComparison.Ordinal)], CultureInfo.InvariantCulture))];
}
