/*
 * Checks how level tables are looked up by song id, both from a JSON asset served through the game
 * fixture and from slots filled by hand.
 */
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

public sealed class SongConfigScriptObjectTests
{
    private static GameFixture With(string asset) => new(new Dictionary<string, string> { ["Configs/SongConfig.json"] = asset });

    [Fact]
    public void Levels_are_found_by_song_id_and_a_missing_song_is_named()
    {
        // The fixture must outlive the lookups, because they go through the shared Instance and
        // the errors are read from its log.
        using var fx = With("""
            { "songConfigArr": [
                { "SongID": 1090, "ConfigArr": [ { "id": 1, "time": 1.5, "type": 11, "posx": -1, "other": 0 },
                                                 { "id": 2, "time": 180.5, "type": 13, "posx": 0, "other": 1 } ] },
                { "SongID": 1091, "ConfigArr": [] } ] }
            """);
        var level = SongConfigScriptObject.Instance.GetSongConfigArr(1090)!;
        Assert.Equal([(1, 1.5f, 11, -1f, 0), (2, 180.5f, 13, 0f, 1)], level.Select(r => (r.id, r.time, r.type, r.posx, r.other)));
        // A known song without blocks gives an empty array; null is kept for an unknown id.
        Assert.Empty(SongConfigScriptObject.Instance.GetSongConfigArr(1091)!);

        Assert.Null(SongConfigScriptObject.Instance.GetSongConfigArr(4242));
        Assert.Equal(["the songid is not in dic4242"], fx.Log.Errors);
    }

    [Fact]
    public void An_asset_without_levels_builds_no_dictionary()
    {
        using var fx = With("{ }");
        Assert.Null(SongConfigScriptObject.Instance.songConfigDic);
        // With no dictionary the lookup still answers null instead of throwing.
        Assert.Null(SongConfigScriptObject.Instance.GetSongConfigArr(1090));
    }

    [Fact]
    public void The_import_fills_slots_in_order()
    {
        using var fx = With("{ }");
        var asset = new SongConfigScriptObject();
        asset.InitSongConfigArr(2);
        // Slot 1 is filled before slot 0, so the order 5, 7 below can come only from the slot
        // index, not from the order of calls.
        asset.AddSongConfig(1, 7, [new SongConfig { id = 1, time = 2f }]);
        asset.AddSongConfig(0, 5, []);
        asset.InitSongConfigDic();
        Assert.Equal([5, 7], asset.songConfigArr!.Select(a => a!.SongID));
        Assert.Equal(2f, asset.GetSongConfigArr(7)![0].time);
    }
}
