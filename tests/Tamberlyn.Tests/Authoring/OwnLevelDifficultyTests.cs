using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Authoring;

/// <summary>A player's own song gets three levels from one analysis, nested and rising in density.</summary>
public sealed class OwnLevelDifficultyTests
{
    [Theory]
    [InlineData("1090")]
    [InlineData("1102")]
    public void Easy_normal_and_hard_nest_and_rise_in_density(string song)
    {
        var made = LevelPipeline.Make(new RaylibAudioDecoder(quiet: true), Path.Combine(GameFixture.ShippedStreamingAssets, "Song", song + ".mp3"));
        Assert.True(made.HasLevel, made.Detail);
        Assert.Equal(made.Text, made.Levels[SongLevel.Normal]);
        var (easy, normal, hard) = (Times(made.Levels[SongLevel.Easy]), Times(made.Levels[SongLevel.Normal]), Times(made.Levels[SongLevel.Hard]));

        Assert.Empty(easy.Except(normal));
        Assert.Empty(normal.Except(hard));
        Assert.True(easy.Count < normal.Count && normal.Count < hard.Count, $"{easy.Count} / {normal.Count} / {hard.Count} notes");
    }

    private static HashSet<string> Times(string level) =>
        [.. level.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(static line => line.Split(',')[1])];
}
