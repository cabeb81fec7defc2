/*
 * Builds timelines over one song that drops from 120 to 100 bpm and compares positions, swing and
 * the beat list with times worked out by hand. Each test makes its own Timeline from the shared
 * entry, a bar count, a swing amount and a sample rate.
 */
using Tamberlyn.SongGen.Catalog;
using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.Tests.Songs;

/// <summary>Bars and sixteenths fall on whole samples computed from the tempo map, so onsets are exact.</summary>
public sealed class TimelineTests
{
    /// <summary>
    /// The tempo change counts bars from one while Sample counts them from zero, so a change at bar
    /// 3 takes effect at index 2.
    /// </summary>
    private static readonly SongEntry Song = new()
    {
        Id = 1,
        Title = "t",
        Style = Style.Rock,
        Bpm = 120,
        Key = "C",
        Mode = Mode.Major,
        Length = 100,
        Difficulty = Difficulty.Easy,
        Shipped = true,
        Seed = 1,
        TempoChanges = [new TempoChange(3, 100)],
    };

    /// <summary>
    /// Bar 0 starts at 0.5 s. A sixteenth lasts 0.125 s at 120 bpm and 0.15 s at 100, so a bar
    /// takes 2 s or 2.4 s. Steps may leave their bar: step 16 of bar 1 is the start of bar 2, and
    /// step -4 of bar 2 is 1.5 s into bar 1, at bar 1's tempo.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.5)]
    [InlineData(1, 0, 0.5 + 2.0)]
    [InlineData(1, 4, 0.5 + 2.0 + 0.5)]
    [InlineData(2, 0, 0.5 + 4.0)]
    [InlineData(2, 4, 0.5 + 4.0 + 0.6)]
    [InlineData(3, 0, 0.5 + 4.0 + 2.4)]
    [InlineData(1, 16, 0.5 + 4.0)]
    [InlineData(2, -4, 0.5 + 2.0 + 1.5)]
    public void A_position_is_the_sample_of_its_time_under_the_tempo_map(int bar, int step, double seconds)
    {
        var timeline = new Timeline(Song, 8, 0, 44100);
        Assert.Equal((long)Math.Round(seconds * 44100), timeline.Sample(bar, step));
    }

    [Fact]
    public void Swing_delays_only_the_odd_sixteenths()
    {
        var straight = new Timeline(Song, 8, 0, 44100);
        var swung = new Timeline(Song, 8, 0.25, 44100);
        Assert.Equal(straight.Sample(0, 2), swung.Sample(0, 2));
        // A swing of 0.25 delays the step by a quarter of a sixteenth: 0.25 * 0.125 s is 1378
        // samples.
        Assert.Equal(straight.Sample(0, 3) + (long)Math.Round(0.25 * 0.125 * 44100), swung.Sample(0, 3));
    }

    [Fact]
    public void Beats_carry_the_tempo_of_their_bar_and_end_on_the_final_chord()
    {
        var beats = new Timeline(Song, 4, 0, 44100).Beats().ToList();
        // Sixteen beats for four bars, plus one that closes the last bar and appears below as the
        // fifth downbeat.
        Assert.Equal((4 * 4) + 1, beats.Count);
        Assert.Equal([120.0, 120.0, 100.0, 100.0, 100.0], beats.Where(b => b.BeatInBar == 1).Select(b => b.Bpm));
        Assert.Equal(beats.Select(b => b.Sample / 44100.0), beats.Select(b => b.Time));
    }
}
