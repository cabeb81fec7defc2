/*
 * Follows the player record through its two stored copies, an encrypted file and a settings entry
 * under the same key. Tests change the record through Save, call StaticState.ResetAll to stand for
 * a restart, and let the next use of Save load it again. Damage is written to the copies between
 * the reset and that next use, because loading happens on first access.
 */
using System.Text;
using System.Text.Json;
using Tamberlyn.Core;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Save;

public sealed class UserDataManagerTests : IDisposable
{
    private const string Key = "quillorn.zembra";
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    private string SaveFile => Path.Combine(fx.Context.Paths.PersistentData, "json", Key);

    /// <summary>
    /// Asks for Instance each time instead of keeping it, so that after a reset the next use gets a
    /// freshly loaded manager.
    /// </summary>
    private static UserDataManager Save => UserDataManager.Instance;

    [Fact]
    public void A_first_start_has_the_new_player_values_and_writes_both_copies()
    {
        // This first access creates the record and writes both copies, which the rest of the test
        // reads.
        Assert.Equal((1090, 9, 1, 8f), (Save.LastSongID, Save.PlayerID, Save.WeaponID, Save.Sensitivity));
        Assert.Equal((1, 1, 1, 0, 0), (Save.Music, Save.Sound, Save.Vibrate, Save.TotalGold, Save.NewPlayer));

        var bytes = File.ReadAllBytes(SaveFile);
        // The file starts with the UTF-8 byte order mark and the settings copy doesn't, so the
        // three bytes are cut off before the two are compared.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        var text = Encoding.UTF8.GetString(bytes[3..]);
        Assert.Equal(text, fx.Context.Settings.GetString(Key));
        var json = GameTools.Decrypt(text);
        Assert.Contains("\n", json);
        var keys = JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // The list is compared in sequence, so renaming, adding or moving a stored key fails here.
        Assert.Equal(["lastSongId", "playerId", "weaponId", "playGameCount", "vibrate", "sound", "music", "totalGold", "totalDiamond", "playerList", "weaponList", "songList", "newPlayer", "levelCount", "luckPanelState", "signTimestamp", "signDay", "openSignTimestamp", "collectList", "rateState", "rateTimestamp", "rotateTimestamp", "sensitivity", "audioOffset"], keys);
    }

    [Fact]
    public void Every_change_is_saved_and_currency_changes_are_announced()
    {
        var announced = 0;
        MessageManager.AddListener("OnHandleGoldMessage", () => announced++);
        Save.UpdateGold(120);
        Save.UpdateDiamond(-50);
        Save.AddSong(1090, 3, 5000);
        Save.UpdateMusic(0);

        // Gold and diamonds announce on the same topic, one each; the song result and the music
        // switch add nothing to the count.
        Assert.Equal(2, announced);
        StaticState.ResetAll();
        // Diamonds went from 0 to -50, so the balance is stored without a floor at zero.
        Assert.Equal((120, -50, 0), (Save.TotalGold, Save.TotalDiamond, Save.Music));
        Assert.Equal(3, Save.GetSongData(1090)!.starCount);
    }

    [Fact]
    public void A_sign_in_claim_counts_a_day_and_closes_the_day()
    {
        GameClock.Now = () => new DateTime(2026, 12, 23, 10, 0, 0);
        Assert.True(Save.SignDayState);
        Save.UpdateSignTimestamp();
        Assert.Equal(1, Save.SignDay);
        Assert.False(Save.SignDayState);
        // Only about 14 hours after the claim, but past midnight: the calendar date decides, not a
        // full 24 hours.
        GameClock.Now = () => new DateTime(2026, 12, 24, 0, 0, 1);
        Assert.True(Save.SignDayState);
    }

    [Fact]
    public void A_damaged_file_gives_way_to_the_mirror_and_is_kept_aside()
    {
        Save.UpdateGold(77);
        StaticState.ResetAll();
        File.WriteAllText(SaveFile, "not a save");

        Assert.Equal(77, Save.TotalGold);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, Key + ".damaged-*"));
        Assert.Equal("not a save", File.ReadAllText(Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, Key + ".damaged-*")[0]));
        // Loading also repairs the main file from the mirror. ReadAllText drops the byte order
        // mark, so the two texts can be compared directly.
        Assert.Equal(fx.Context.Settings.GetString(Key), File.ReadAllText(SaveFile, Encoding.UTF8));
    }

    [Fact]
    public void When_both_copies_are_damaged_a_new_record_starts_and_the_player_is_told()
    {
        Save.UpdateGold(77);
        StaticState.ResetAll();
        // This text decrypts properly but isn't valid JSON, so it exercises the parsing step,
        // unlike the plain text of the test above.
        File.WriteAllText(SaveFile, GameTools.Encrypt("{ broken json"));
        fx.Context.Settings.SetString(Key, "garbage!");
        var told = new List<string>();
        // Loading sends the tip, so the listener has to be in place before the first use of Save
        // below.
        MessageManager.AddListener<string>("OnHandleTipMessage", told.Add);

        Assert.Equal(0, Save.TotalGold);
        Assert.Equal([UserDataManager.StartedOverText], told);
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, Key + ".damaged-*"));
        Assert.Equal("{ broken json", GameTools.Decrypt(File.ReadAllText(kept)));
        Assert.NotEqual("garbage!", fx.Context.Settings.GetString(Key));
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_last_good_save()
    {
        Save.UpdateGold(10);
        // What an interrupted write leaves: a half-written temporary file beside the save.
        File.WriteAllText(SaveFile + ".0123456789abcdef.tmp", "half a sa");
        StaticState.ResetAll();
        Assert.Equal(10, Save.TotalGold);
    }

    [Fact]
    public void Extra_and_missing_keys_read_as_the_new_player_values()
    {
        // Makes sure the save folder exists before the file in it is replaced by hand.
        Save.WriteData();
        StaticState.ResetAll();
        File.WriteAllText(SaveFile, GameTools.Encrypt("""{ "totalGold": 5, "futureKey": [1, 2] }"""));
        // The stored 5 is read, the unknown futureKey is ignored, and the absent song and
        // sensitivity fall back to 1090 and 8.
        Assert.Equal((5, 1090, 8f), (Save.TotalGold, Save.LastSongID, Save.Sensitivity));
    }

    [Fact]
    public void The_sound_delay_is_saved_announced_and_read_back_after_a_restart()
    {
        var announced = 0;
        MessageManager.AddListener(Topics.OnHandleAudioOffset, () => announced++);
        Save.UpdateAudioOffset(0.038f);
        Save.UpdateAudioOffset(7f);

        Assert.Equal(2, announced);
        StaticState.ResetAll();
        // The 7 is out of range and is stored as the limit, yet it was announced like the valid
        // 0.038.
        Assert.Equal(UserDataManager.AudioOffsetLimit, Save.AudioOffset);
    }

    /// <summary>
    /// The field is spliced in after totalGold, giving for example { "totalGold": 5, "audioOffset":
    /// 30 }, which reads as 0.5. The limit thus applies on loading too, in both directions, and an
    /// absent field gives 0.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData(""", "audioOffset": 0.04""", 0.04f)]
    [InlineData(""", "audioOffset": -2""", -0.5f)]
    [InlineData(""", "audioOffset": 30""", 0.5f)]
    public void A_stored_record_gives_its_sound_delay_none_when_it_is_from_before_it_and_at_most_half_a_second(string field, float delay)
    {
        Save.WriteData();
        StaticState.ResetAll();
        File.WriteAllText(SaveFile, GameTools.Encrypt("{ \"totalGold\": 5" + field + " }"));
        Assert.Equal((5, delay), (Save.TotalGold, Save.AudioOffset));
    }
}
