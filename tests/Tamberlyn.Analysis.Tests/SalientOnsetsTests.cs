namespace Tamberlyn.Analysis.Tests;

public sealed class SalientOnsetsTests
{
    /// <summary>A pace of <paramref name="perSecond"/> notes a second whose run limit stays out of the way of notes
    /// a quarter second apart or more.</summary>
    private static NotePace Pace(double perSecond) => new(perSecond, 0.24f, 6);

    /// <summary>Twenty seconds at 120 BPM: a plain note on every beat, a louder one on every off-beat and the
    /// loudest on the sixteenths between, as a busy hi-hat part is to a kick; the strengths (rated against the
    /// neighbours) say the opposite, so a selection by strength would keep the wrong notes. The off-beats come a
    /// millisecond early, as played ones do.</summary>
    private static (List<Onset> Onsets, List<Beat> Beats) Groove()
    {
        var beats = Enumerable.Range(0, 40).Select(i => new Beat(0.5f * i, 120f)).ToList();
        var onsets = new List<Onset>();
        foreach (var beat in beats)
        {
            onsets.Add(new Onset(beat.timestamp, 1f, 2f));
            onsets.Add(new Onset(beat.timestamp + 0.125f, 4f, 3.5f));
            onsets.Add(new Onset(beat.timestamp + 0.249f, 3f, 2.1f));
            onsets.Add(new Onset(beat.timestamp + 0.375f, 4f, 3.5f));
        }

        return (onsets, beats);
    }

    [Theory]
    [InlineData(2.0, 0.0)]
    [InlineData(4.0, 0.25)]
    public void The_notes_on_the_beat_come_first_then_the_off_beats_never_the_sixteenths(double perSecond, double offBeat)
    {
        var (onsets, beats) = Groove();
        var kept = SalientOnsets.Select(onsets, beats, 120f, Pace(perSecond));

        // The stretch from the first note to the last is 19.875 s.
        Assert.Equal(Math.Round(perSecond * 19.875), kept.Count, 1.0);
        Assert.All(kept, o => Assert.Contains(Math.Round(o.timestamp % 0.5, 2), new[] { 0.0, offBeat }));

        // Moved to half a beat as the converter measures it, so none becomes a double block.
        Assert.True(kept.Zip(kept.Skip(1)).All(p => p.Second.timestamp - p.First.timestamp >= 0.5f * 60f / 120f), "notes closer than half a beat");
    }

    [Theory]
    [InlineData(160f, 4.0, 0.24f, 6)] // a hard level's eighths, 0.19 s apart: quicker than a player takes in one block
    [InlineData(130f, 3.0, 0.30f, 3)] // eighths 0.23 s apart, closer than a novice decides: runs of three at most
    public void A_run_of_fast_eighths_is_broken_by_a_rest_and_its_slots_go_elsewhere(float bpm, double perSecond, float tight, int longestRun)
    {
        // Twenty seconds of even eighths.
        var eighth = 30f / bpm;
        var beats = Enumerable.Range(0, (int)(20 / (2 * eighth))).Select(i => new Beat(2 * eighth * i, bpm)).ToList();
        var onsets = Enumerable.Range(0, (int)(20 / eighth)).Select(i => new Onset(eighth * i, 2f, 2f)).ToList();
        var kept = SalientOnsets.Select(onsets, beats, bpm, new NotePace(perSecond, tight, longestRun));

        Assert.Equal(Math.Round(perSecond * onsets[^1].timestamp), kept.Count, 1.0);
        var run = 1;
        var longest = 1;
        for (var i = 1; i < kept.Count; i++)
        {
            run = kept[i].timestamp - kept[i - 1].timestamp < tight ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }

        Assert.InRange(longest, 2, longestRun);
    }

    /// <summary>
    /// Eight bars at 120 BPM: a note on every beat and one the groove strikes half a beat after the second beat of
    /// every bar, with in the fourth bar that hit measured <paramref name="groove"/> loud and a one-off note
    /// <paramref name="oneOff"/> loud half a beat after the third beat. Kept are as many notes as the beats and the
    /// groove's hits: the groove's hit must stay and the one-off go, whichever measured louder.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 2.2f)] // a fill measured a little louder than the groove's hits
    [InlineData(1.5f, 1.8f)] // a hit of the groove measured quiet, as a kick under a bass that ducks
    public void A_hit_the_groove_strikes_every_bar_comes_before_a_one_off_as_loud(float groove, float oneOff)
    {
        var beats = Enumerable.Range(0, 32).Select(i => new Beat(0.5f * i, 120f)).ToList();
        var onsets = beats.Select(b => new Onset(b.timestamp, 2f, 3f)).ToList();
        for (var bar = 0; bar < 8; bar++)
        {
            onsets.Add(new Onset((2f * bar) + 0.75f, 2f, bar == 3 ? groove : 2f));
        }

        onsets.Add(new Onset(7.25f, 2f, oneOff));
        onsets.Sort((a, b) => a.timestamp.CompareTo(b.timestamp));

        var kept = SalientOnsets.Select(onsets, beats, 120f, Pace(40 / 15.5));

        Assert.Equal(40, kept.Count);
        Assert.Contains(kept, o => o.timestamp == 6.75f);
        Assert.DoesNotContain(kept, o => o.timestamp == 7.25f);
    }

    [Fact]
    public void The_kept_notes_are_rated_among_themselves_and_a_stretch_without_notes_stays_empty()
    {
        var beats = Enumerable.Range(0, 60).Select(i => new Beat(0.5f * i, 120f)).ToList();

        // Ten seconds of notes, ten of silence, ten of notes with an accent at 25 s.
        var onsets = beats.Where(b => b.timestamp < 10 || b.timestamp >= 20).Select(b => new Onset(b.timestamp, 2f, b.timestamp == 25f ? 6f : 3f)).ToList();
        var kept = SalientOnsets.Select(onsets, beats, 120f, Pace(2.0));

        Assert.DoesNotContain(kept, o => o.timestamp is > 10 and < 20);
        Assert.All(kept.Where(o => o.timestamp != 25f), o => Assert.Equal(2f, o.strength));
        Assert.Equal(4f, kept.Single(o => o.timestamp == 25f).strength);
    }

    [Fact]
    public void A_quiet_intro_keeps_some_of_its_notes_against_a_loud_chorus()
    {
        // Eight seconds of a soft kick on the beat at 120 BPM, then sixteen of loud beats and off-beats: the chorus
        // alone has more notes than the level keeps.
        var beats = Enumerable.Range(0, 48).Select(i => new Beat(0.5f * i, 120f)).ToList();
        var onsets = beats.Where(b => b.timestamp < 8).Select(b => new Onset(b.timestamp, 2f, 0.5f))
            .Concat(Enumerable.Range(32, 64).Select(i => new Onset(0.25f * i, 2f, 3f)))
            .ToList();
        var kept = SalientOnsets.Select(onsets, beats, 120f, Pace(2.0));

        Assert.InRange(kept.Count(o => o.timestamp < 4), 2, 4);
        Assert.InRange(kept.Count(o => o.timestamp is >= 4 and < 8), 2, 4);
        Assert.True(kept.Count(o => o.timestamp >= 8) > 3 * kept.Count(o => o.timestamp < 8), "the chorus lost its lead");
    }

    [Fact]
    public void A_note_far_short_of_half_a_beat_is_left_out_rather_than_moved()
    {
        List<Beat> beats = [new(0f, 120f), new(0.5f, 120f), new(1f, 120f)];
        var kept = SalientOnsets.Select([new(0f, 2f, 3f), new(0.23f, 2f, 2f), new(0.5f, 2f, 3f), new(0.747f, 2f, 2f)], beats, 120f, Pace(4.0));
        Assert.Equal([0f, 0.5f, 0.75f], kept.Select(o => MathF.Round(o.timestamp, 3)));
    }

    [Fact]
    public void A_note_that_cannot_be_moved_into_place_gives_its_slot_to_the_next_most_salient()
    {
        // Three loud eighths rushing by 3 ms each: the second moves to half a beat, the third would have to move 6 ms.
        var beats = Enumerable.Range(0, 5).Select(i => new Beat(0.5f * i, 120f)).ToList();
        var kept = SalientOnsets.Select([new(0f, 2f, 3f), new(0.247f, 2f, 3f), new(0.494f, 2f, 3f), new(2f, 2f, 1f)], beats, 120f, Pace(1.5));
        Assert.Equal([0f, 0.25f, 2f], kept.Select(o => MathF.Round(o.timestamp, 3)));
    }

    [Fact]
    public void A_song_without_notes_keeps_none() => Assert.Empty(SalientOnsets.Select([], [], 0f, Pace(3.0)));
}
