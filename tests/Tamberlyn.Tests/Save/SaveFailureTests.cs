/*
 * Runs the saving of player data against real files in the fixture's folder. Two tests make a save
 * fail by putting a folder where the save file belongs, change the gold, then clear the path and
 * look for the total after a timed retry or a restart. The third plants leftover files first and
 * then touches the two managers' instances, because the sweep it checks comes with that first
 * access.
 */
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Save;

/// <summary>A disk that refuses a save, and the leftovers of saves and downloads that a crash cut off.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private const string Key = "quillorn.zembra";
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    private string JsonFolder => Path.Combine(fx.Context.Paths.PersistentData, "json");

    [Fact]
    public void A_refused_save_is_told_once_kept_in_memory_and_written_when_the_disk_takes_it_again()
    {
        var tips = new List<string>();
        MessageManager.AddListener(Topics.OnHandleTipMessage, tips.Add);
        // The manager is created while its path is still free, so the obstacle below meets the
        // later saves and not the first load.
        _ = UserDataManager.Instance;

        // A folder where the save file goes: the rename over it fails as a full or read-only disk would.
        var saveFile = Path.Combine(JsonFolder, Key);
        File.Delete(saveFile);
        Directory.CreateDirectory(saveFile);
        UserDataManager.Instance.UpdateGold(100);
        UserDataManager.Instance.UpdateGold(20);
        // Two and a half retry intervals leave room for further failed attempts, so the single tip
        // below shows that a repeated failure is not announced again.
        fx.Host.Run(UserDataManager.SaveRetrySeconds * 2.5f);

        Assert.Equal([UserDataManager.SaveFailedText], tips);
        // The bare 120 is 100 + 20, which relies on a fresh player starting with no gold.
        Assert.Equal(120, UserDataManager.Instance.TotalGold);

        Directory.Delete(saveFile);
        fx.Host.Run(UserDataManager.SaveRetrySeconds + 0.5f);
        Assert.True(File.Exists(saveFile));
        // Resetting the statics drops the manager held in memory, so the 120 below has to come
        // from the file.
        StaticState.ResetAll();
        Assert.Equal(120, UserDataManager.Instance.TotalGold);
    }

    [Fact]
    public void Closing_the_game_while_a_refused_save_waits_for_its_retry_writes_it_and_loses_nothing()
    {
        var gold = UserDataManager.Instance.TotalGold;
        var saveFile = Path.Combine(JsonFolder, Key);
        File.Delete(saveFile);
        Directory.CreateDirectory(saveFile);
        UserDataManager.Instance.UpdateGold(100);
        // Half an interval keeps the retry pending when the second change arrives, so both amounts
        // are still waiting to be written.
        fx.Host.Run(UserDataManager.SaveRetrySeconds / 2f);
        UserDataManager.Instance.UpdateGold(20);

        // The disk takes saves again, but the game closes before the retry comes round.
        Directory.Delete(saveFile);
        fx.Restart();

        Assert.True(File.Exists(saveFile));
        Assert.Equal(gold + 120, UserDataManager.Instance.TotalGold);
    }

    [Fact]
    public void Temporary_files_left_by_crashed_saves_and_downloads_are_swept_at_start_and_nothing_else()
    {
        var songs = Path.Combine(fx.Context.Paths.PersistentData, "Song");
        // Each of these names carries a 32-digit GUID before its .tmp ending; the last has two
        // such endings, as a temporary file of a temporary file would.
        var orphans = new[]
        {
            Path.Combine(JsonFolder, $"{Key}.{Guid.NewGuid():N}.tmp"),
            Path.Combine(fx.Context.Settings.Folder, $"settings.json.{Guid.NewGuid():N}.tmp"),
            Path.Combine(songs, $"1095.mp3.{Guid.NewGuid():N}.tmp.{Guid.NewGuid():N}.tmp"),
        };
        // A plain .tmp ending is not enough to be swept: notes.tmp has no GUID and must stay.
        var kept = new[] { Path.Combine(songs, "1095.mp3"), Path.Combine(JsonFolder, "notes.tmp") };
        foreach (var file in orphans.Concat(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "x");
        }

        _ = UserDataManager.Instance;
        _ = AssetBundleManager.Instance;

        Assert.All(orphans, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }
}
