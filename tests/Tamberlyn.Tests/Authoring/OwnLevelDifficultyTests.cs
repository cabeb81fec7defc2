using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Authoring;

/// <summary>A player's own song gets three levels from one analysis, nested and rising in density.</summary>
public sealed class OwnLevelDifficultyTests
{
    /// <summary>Song 1090's notes are mostly on its half beats (hard was no denser than normal at a half beat
    /// apart); 1102 has quarter-beat notes to spare.</summary>
    [Theory]
    [InlineData("1090", 1.05)]
    [InlineData("1102", 1.3)]
    public void Easy_normal_and_hard_nest_and_rise_in_density(string song, double hardOverNormal)
    {
        var made = LevelPipeline.Make(new RaylibAudioDecoder(quiet: true), Path.Combine(GameFixture.ShippedStreamingAssets, "Song", song + ".mp3"));
        Assert.True(made.HasLevel, made.Detail);
        Assert.Equal(made.Text, made.Levels[SongLevel.Normal]);
        var (easy, normal, hard) = (Times(made.Levels[SongLevel.Easy]), Times(made.Levels[SongLevel.Normal]), Times(made.Levels[SongLevel.Hard]));

        Assert.Empty(easy.Except(normal));
        Assert.Empty(normal.Except(hard));
        Assert.True(easy.Count < normal.Count && normal.Count * hardOverNormal <= hard.Count, $"{easy.Count} / {normal.Count} / {hard.Count} notes");

        // Hard may keep notes a quarter beat apart, but never closer than a skilled player strikes them.
        var times = hard.Select(static t => double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).Order().ToList();
        Assert.True(times.Zip(times.Skip(1)).Min(static p => p.Second - p.First) >= 0.16 - 0.007, "two hard notes too close");
    }

    private static HashSet<string> Times(string level) =>
        [.. level.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(static line => line.Split(',')[1])];
}
