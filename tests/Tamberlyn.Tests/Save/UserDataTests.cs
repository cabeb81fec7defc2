/*
 * Exercises the rules of the player record directly, without going through the save manager. The
 * day tests set GameClock.Now and pass stored stamps made by Stamp; the others call the record's
 * own methods and look at its lists.
 */
using Tamberlyn.Core;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Save;

public sealed class UserDataTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Counts whole seconds from the Unix epoch as shown on the local clock, so the result rests on
    /// the zone's offset at the epoch.
    /// </summary>
    private static int Stamp(DateTime local) => (int)(local - TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, TimeZoneInfo.Local)).TotalSeconds;

    /// <summary>
    /// A new day needs just one of year, month or day to be greater now than in the stamp. From 10
    /// March to 20 February the day rises from 10 to 20, so it is true; from 25 March no part is
    /// greater, so it is false.
    /// </summary>
    [Theory]
    [InlineData("2026-01-31 23:00", "2026-02-01 00:30", true)]
    [InlineData("2026-05-20 12:00", "2026-06-01 08:00", true)]
    [InlineData("2026-03-10 12:00", "2026-02-20 12:00", true)]
    [InlineData("2026-03-25 12:00", "2026-02-20 12:00", false)]
    [InlineData("2026-12-23 00:00", "2026-12-23 23:59", false)]
    [InlineData("2026-12-22 23:59", "2026-12-23 00:00", true)]
    [InlineData("2025-12-31 10:00", "2026-01-01 09:00", true)]
    public void The_day_rule_compares_year_month_and_day_each_on_its_own(string stored, string now, bool expected)
    {
        GameClock.Now = () => DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, UserData.IsNewDay(Stamp(DateTime.Parse(stored, System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void A_stamp_of_zero_is_always_a_new_day_and_now_is_not()
    {
        GameClock.Now = () => new DateTime(2026, 12, 23, 15, 0, 0);
        Assert.True(UserData.IsNewDay(0));
        Assert.False(UserData.IsNewDay(UserData.ToTimestamp()));
    }

    /// <summary>
    /// Zero runs is a multiple of five but must not prompt, and a rated player isn't asked even at
    /// run 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5, 0, true)]
    [InlineData(10, 0, true)]
    [InlineData(7, 0, false)]
    [InlineData(5, 1, false)]
    public void The_rating_prompt_is_due_every_fifth_run_until_rated(int runs, int rated, bool due)
    {
        var data = new UserData { playGameCount = runs, rateState = rated };
        Assert.Equal(due, data.RateState());
    }

    [Fact]
    public void Best_results_keep_the_best_stars_and_score_each_on_its_own()
    {
        var data = new UserData();
        data.AddSong(7, 2, 100);
        // Fewer stars but a higher score: the entry keeps 2 stars from the first run and takes 300
        // from this one. The negative result below is stored as 0 and 0.
        data.AddSong(7, 1, 300);
        data.AddSong(8, -1, -5);
        Assert.Equal([(7, 2, 300), (8, 0, 0)], data.songList.Select(s => (s.songId, s.starCount, s.score)));
    }

    [Fact]
    public void Favourites_and_owned_lists_hold_each_id_once()
    {
        var data = new UserData();
        data.UpdateCollectList(5);
        data.UpdateCollectList(5);
        // Removing an id that isn't in the list changes nothing.
        data.RemoveCollect(6);
        Assert.Equal([5], data.collectList);
        data.RemoveCollect(5);
        Assert.Empty(data.collectList);
        data.AddPlayer(9);
        data.AddPlayer(3);
        // Ids stay in the order they were added, unsorted.
        Assert.Equal([9, 3], data.playerList);
    }
}
