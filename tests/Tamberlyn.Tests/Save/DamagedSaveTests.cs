/*
 * Runs the save-file fuzz target on a real save and its settings mirror, with a fixed seed so that
 * a failure can be repeated.
 */
using Tamberlyn.Save;
using Tamberlyn.Testing;
using Tamberlyn.Testing.Fuzz;

namespace Tamberlyn.Tests.Save;

public sealed class DamagedSaveTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Damaged_save_files_read_restore_or_start_over_and_are_never_written_over()
    {
        // The change makes the manager write both copies, which the next lines read as the
        // undamaged starting point.
        UserDataManager.Instance.UpdateGold(321);
        var file = Path.Combine(fx.Context.Paths.PersistentData, "json", "quillorn.zembra");
        var good = File.ReadAllBytes(file);
        var mirror = fx.Context.Settings.GetString("quillorn.zembra");

        var tally = FuzzTarget.Run([FuzzTarget.SaveFile("save", file, good, mirror)], 200, seed: 7);

        Assert.True(tally.UnexpectedCount == 0, string.Join("\n", tally.Unexpected.Take(3)));
        Assert.Contains(tally.Counts.Keys, k => k.Outcome == "mirror used, damaged file kept");
    }
}
