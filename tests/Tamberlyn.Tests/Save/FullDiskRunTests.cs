/*
 * Plays a whole run with the bot while the save cannot be written, then frees the path, lets the
 * retry time pass and compares the result read back from disk with the one held in memory.
 */
using Tamberlyn.Core;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Save;

public sealed class FullDiskRunTests
{
    [Fact]
    public void A_run_played_while_the_disk_refuses_the_save_is_told_once_goes_on_and_its_result_is_written_when_the_disk_takes_it()
    {
        using var fx = new RunFixture();
        var tips = new List<string>();
        MessageManager.AddListener(Topics.OnHandleTipMessage, tips.Add);
        // Creates the manager while the save path is still usable, so that only later writes fail.
        _ = UserDataManager.Instance;
        // A folder where the save file goes: its rename fails as on a full or read-only disk.
        var saveFile = Path.Combine(fx.Game.Context.Paths.PersistentData, "json", "quillorn.zembra");
        File.Delete(saveFile);
        Directory.CreateDirectory(saveFile);

        fx.StartBot();
        Assert.True(fx.PlayToEnd(), "the run did not end");
        var record = UserDataManager.Instance.GetSongData(RunFixture.FirstSong);
        Assert.NotNull(record);
        Assert.Single(tips, t => t == UserDataManager.SaveFailedText);

        Directory.Delete(saveFile);
        fx.Host.Run(UserDataManager.SaveRetrySeconds + 0.5f);
        Assert.True(File.Exists(saveFile));
        // Drops the manager held in memory, so the next Instance has to load the record from the
        // file.
        StaticState.ResetAll();
        Assert.Equal((record.starCount, record.score), (UserDataManager.Instance.GetSongData(RunFixture.FirstSong)!.starCount, UserDataManager.Instance.GetSongData(RunFixture.FirstSong)!.score));
    }
}
