using System.Globalization;
using Tamberlyn.Analysis.Tests;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Testing;
using Tamberlyn.Tests.Library;

namespace Tamberlyn.Tests.Authoring;

/// <summary>
/// A player's own song gets diamond blocks and obstacles by its length, as many a minute as the shipped songs have,
/// never in the first seconds nor more than a fifth of its blocks; and no block where its music is silent or fading
/// out.
/// </summary>
public sealed class OwnLevelMarksTests : IDisposable
{
    /// <summary>Shipped song 1092 decoded to mono (111 s at 44.1 kHz).</summary>
    private static readonly Lazy<float[]> Song = new(static () =>
    {
        using var audio = new RaylibAudioDecoder(quiet: true).Decode(Path.Combine(GameFixture.ShippedStreamingAssets, "Song", "1092.mp3"));
        Assert.Equal(TestSongs.Rate, audio.SampleRate);
        var samples = new float[audio.FrameCount];
        audio.ReadMono(samples);
        return samples;
    });

    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-marks-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(30)]
    [InlineData(48)]
    [InlineData(100)]
    public void Diamonds_and_obstacles_go_by_length(int seconds)
    {
        // The start of a shipped song (its level has 2.8 notes a second), cut to the length.
        var blocks = Level(Song.Value.AsSpan(0, seconds * TestSongs.Rate).ToArray());
        var minutes = seconds / 60f;
        var obstacles = blocks.Count(b => b.Type == 13);
        var diamonds = blocks.Count(b => b.Type == 12);

        // Each is placed on the first plain note after its mark, so a few may fall on none; never more than planned.
        Assert.InRange(obstacles, (int)(0.8f * MarksByLength.ObstaclesPerMinute * minutes), MathF.Round(MarksByLength.ObstaclesPerMinute * minutes));
        Assert.InRange(diamonds, (int)(0.7f * MarksByLength.DiamondsPerMinute * minutes), MathF.Round(MarksByLength.DiamondsPerMinute * minutes));
        Assert.True(obstacles + diamonds <= blocks.Count / 5, $"{obstacles} obstacles and {diamonds} diamonds among {blocks.Count} blocks");
        Assert.DoesNotContain(blocks, b => b.Type is 12 or 13 && b.Time < MarksByLength.LeadInSeconds);
    }

    [Fact]
    public void A_level_of_few_notes_keeps_its_obstacles_to_a_fifth_of_them()
    {
        Assert.Equal(new MarksByLength(2, 2, MarksByLength.LeadInSeconds), MarksByLength.For(60, 20));
        Assert.Equal(new MarksByLength(0, 0, MarksByLength.LeadInSeconds), MarksByLength.For(240, 4));
        Assert.Equal(new MarksByLength(14, 60, MarksByLength.LeadInSeconds), MarksByLength.For(240, 1000));
    }

    [Fact]
    public void No_block_stands_where_the_music_is_silent_or_fading_out()
    {
        var samples = TestSongs.Groove(120, 40).Samples;
        samples.AsSpan((int)(15 * TestSongs.Rate), 5 * TestSongs.Rate).Clear();
        var fadeFrom = 32 * TestSongs.Rate;
        for (var i = fadeFrom; i < samples.Length; i++)
        {
            samples[i] *= 1f - ((i - fadeFrom) / (float)(samples.Length - fadeFrom));
        }

        var times = Level(samples).Select(b => b.Time).ToList();
        Assert.DoesNotContain(times, t => t is > 15.05f and < 19.95f);

        // 8 dB down is two fifths of the level: 60 % of the way through the fade.
        Assert.DoesNotContain(times, t => t > 32 + (0.6f * 8) + 0.3f);
        Assert.Contains(times, t => t is > 20 and < 32);
        Assert.Contains(times, t => t is > 10 and < 15);
    }

    private List<(float Time, int Type)> Level(float[] samples)
    {
        var path = Path.Combine(folder, "song.wav");
        File.WriteAllBytes(path, WaveFile.Bytes(samples, TestSongs.Rate));
        var made = LevelPipeline.Make(new RaylibAudioDecoder(quiet: true), path);
        Assert.True(made.HasLevel, made.Detail);
        return [.. made.Text!.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(static line => line.Split(','))
            .Select(static f => (float.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture)))];
    }
}
