using System.Text.Json;
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>With reduced flashing, no effect of a run flashes more than three times a second, at any shipped song's tempo.</summary>
public sealed class FlashGateTests
{
    /// <summary>Every shipped level's hit times: each record is a block struck on its beat.</summary>
    public static TheoryData<int> Songs() => [.. Levels().Keys];

    [Theory]
    [MemberData(nameof(Songs))]
    public void No_effect_flashes_more_than_three_times_a_second_with_reduced_flashing(int song)
    {
        var hits = Levels()[song];
        foreach (var kind in Enum.GetValues<FlashKind>())
        {
            var starts = hits.Where(t => FlashGate.Allow(kind, t, reduced: true)).ToList();

            Assert.NotEmpty(starts);
            Assert.True(MostInASecond(starts) <= 3, $"{kind} starts {MostInASecond(starts)} times in a second of song {song}");
        }
    }

    [Fact]
    public void Without_it_every_hit_flashes_and_the_fastest_levels_flash_more_than_three_times_a_second()
    {
        var worst = Levels().Values.Max(MostInASecond);
        var hits = Levels().Values.First();

        Assert.Equal(hits.Count, hits.Count(t => FlashGate.Allow(FlashKind.BlockBurst, t, reduced: false)));
        Assert.True(worst > 3, $"the fastest level flashes {worst} times in a second");
    }

    /// <summary>The most starts that fall within any one second.</summary>
    private static int MostInASecond(IReadOnlyList<float> times)
    {
        var most = 0;
        for (int first = 0, last = 0; last < times.Count; last++)
        {
            while (times[last] - times[first] >= 1f)
            {
                first++;
            }

            most = Math.Max(most, last - first + 1);
        }

        return most;
    }

    private static Dictionary<int, List<float>> Levels()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameFixture.ShippedResources, "Configs", "SongConfig.json")));
        return doc.RootElement.GetProperty("songConfigArr").EnumerateArray().ToDictionary(
            s => s.GetProperty("SongID").GetInt32(),
            s => s.GetProperty("ConfigArr").EnumerateArray().Select(r => r.GetProperty("time").GetSingle()).Order().ToList());
    }
}
