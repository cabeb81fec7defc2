namespace Tamberlyn.Analysis.Tests;

public sealed class OnsetDetectionTests
{
    private static RhythmData Analyse(float[] samples, int rate = TestSongs.Rate) => RhythmAnalysis.Of(samples, rate);

    [Fact]
    public void Clicks_are_found_at_their_times()
    {
        double[] times = [0.5, 0.9, 1.234, 1.35, 2.0, 2.5015, 3.7];
        var onsets = Analyse(TestSongs.Clicks(4.5, times)).OnsetTrack;
        Assert.Equal(times.Length, onsets.Count);
        Assert.All(times.Zip(onsets), pair => Assert.Equal(pair.First, pair.Second.timestamp, 0.005));
    }

    [Theory]
    [InlineData(120, 0.02)]
    [InlineData(95, 0.02)]
    [InlineData(168, 0.02)]
    public void Every_note_of_a_groove_is_found_once(double bpm, double tolerance)
    {
        var (samples, truth, _) = TestSongs.Groove(bpm, 30);
        var found = Analyse(samples).OnsetTrack.Select(o => (double)o.timestamp).ToList();
        var (f, bias) = Matching.Score(truth, found, tolerance);
        Assert.True(f >= 0.98, $"F {f:F3}");
        Assert.InRange(bias, -0.005, 0.005);
    }

    [Fact]
    public void An_accented_hit_is_strong_and_ordinary_notes_are_not()
    {
        // Quiet clicks every quarter second, and every second one four times as loud.
        var times = Enumerable.Range(0, 24).Select(i => 0.5 + (0.25 * i)).ToList();
        var samples = TestSongs.Clicks(7, times.Where((_, i) => i % 4 != 0), 0.1f);
        var loud = TestSongs.Clicks(7, times.Where((_, i) => i % 4 == 0), 0.8f);
        var mix = samples.Zip(loud, (a, b) => a + b).ToArray();

        var onsets = Analyse(mix).OnsetTrack;
        Assert.Equal(times.Count, onsets.Count);
        Assert.All(onsets.Where((_, i) => i % 4 == 0), o => Assert.True(o.strength >= 4f, $"{o}"));
        Assert.All(onsets.Where((_, i) => i % 4 != 0), o => Assert.True(o.strength < 4f, $"{o}"));
    }

    [Fact]
    public void Quiet_hi_hats_under_loud_chords_are_found_on_the_beat_grid_and_not_between_it()
    {
        // A groove with a chord on every beat, and a hi-hat far below the band a sixteenth after each beat (on the
        // grid) and on every other beat 60 ms away from any grid point, as loud.
        var (samples, notes, beats) = TestSongs.Groove(120, 20);
        var random = new Random(11);
        var onGrid = new List<double>();
        var offGrid = new List<double>();
        for (var i = 0; i < beats.Count; i++)
        {
            TestSongs.Chord(samples, beats[i], 0.5, 220 * Math.Pow(2, i % 4 / 12.0), 0.3f);
            onGrid.Add(beats[i] + 0.125);
            TestSongs.Hat(samples, onGrid[^1], 0.025f, random);
            if (i % 2 == 0)
            {
                offGrid.Add(beats[i] + 0.435);
                TestSongs.Hat(samples, offGrid[^1], 0.025f, random);
            }
        }

        var found = Analyse(samples).OnsetTrack.Select(o => (double)o.timestamp).ToList();
        int Hits(List<double> times) => times.Count(t => found.Any(f => Math.Abs(f - t) <= 0.02));
        Assert.Equal(notes.Count, Hits(notes));
        Assert.True(Hits(onGrid) >= 0.95 * onGrid.Count, $"{Hits(onGrid)} of {onGrid.Count} quiet hi-hats on the grid");
        Assert.True(Hits(offGrid) <= 1, $"{Hits(offGrid)} of {offGrid.Count} quiet hi-hats between the grid points");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-4f)]
    public void Silence_and_faint_noise_have_no_onsets(float level)
    {
        var random = new Random(5);
        var samples = Enumerable.Range(0, 5 * TestSongs.Rate).Select(_ => level * (float)((random.NextDouble() * 2) - 1)).ToArray();
        var data = Analyse(samples);
        Assert.Empty(data.OnsetTrack);
        Assert.Empty(data.BeatTrack);
        Assert.True(data.IsComplete);
    }

    [Fact]
    public void The_envelope_does_not_depend_on_how_the_samples_are_cut()
    {
        var (samples, _, _) = TestSongs.Groove(130, 12);
        var whole = new OnsetEnvelope(TestSongs.Rate);
        whole.Push(samples);
        whole.Finish();

        var pieces = new OnsetEnvelope(TestSongs.Rate);
        var random = new Random(2);
        for (var at = 0; at < samples.Length;)
        {
            var length = Math.Min(samples.Length - at, random.Next(1, 40_000));
            pieces.Push(samples.AsSpan(at, length));
            at += length;
        }

        pieces.Finish();
        Assert.Equal(whole.Values, pieces.Values);
        Assert.Equal(whole.Partials.Values, pieces.Partials.Values);
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(48000)]
    public void Other_sample_rates_give_the_same_times(int rate)
    {
        double[] times = [0.5, 1.0, 1.75, 2.2];
        var clicks = TestSongs.Clicks(3, times);
        var resampled = Enumerable.Range(0, 3 * rate).Select(i => clicks[Math.Min(clicks.Length - 1, (int)((long)i * TestSongs.Rate / rate))]).ToArray();
        var onsets = Analyse(resampled, rate).OnsetTrack;
        Assert.Equal(times, onsets.Select(o => Math.Round(o.timestamp / 0.01) * 0.01));
    }

    /// <summary>Twenty seconds of notes that are hard to hear start, and their true starts: a legato line whose
    /// notes swell in over <paramref name="attack"/> seconds, each beginning as the one before ends; or a kick
    /// and a chord stab on every beat with, 50 to 100 ms after each stab has stopped, a single note alone, 20 dB
    /// under the kick.</summary>
    private static (float[] Samples, List<double> Onsets) Soft(string material, double attack)
    {
        var samples = new float[20 * TestSongs.Rate];
        var onsets = new List<double>();
        var random = new Random(4);
        if (material == "legato")
        {
            for (var (time, k) = (0.5, 0); time < 19; time += k % 2 == 0 ? 0.375 : 0.5, k++)
            {
                onsets.Add(time);
                TestSongs.Swell(samples, time, (k % 2 == 0 ? 0.375 : 0.5) + 0.02, 220 * Math.Pow(2, ((k * 5) + 3) % 12 / 12.0), attack, 0.3f);
            }
        }
        else
        {
            for (var beat = 0.5; beat < 19; beat += 0.5)
            {
                onsets.Add(beat);
                TestSongs.Kick(samples, beat, 0.5f);
                TestSongs.Chord(samples, beat, 0.15, 196, 0.15f);
                onsets.Add(beat + 0.2 + (0.05 * random.NextDouble()));
                TestSongs.Swell(samples, onsets[^1], 0.2, 440 * Math.Pow(2, random.Next(0, 12) / 12.0), 0.005, 0.05f);
            }
        }

        return (samples, onsets);
    }

    [Theory]
    [InlineData("legato", 0.005)]
    [InlineData("legato", 0.02)]
    [InlineData("legato", 0.05)]
    [InlineData("quiet note after a stab", 0.005)]
    public void Notes_that_swell_in_or_start_alone_after_a_louder_chord_are_found_once(string material, double attack)
    {
        var (samples, truth) = Soft(material, attack);
        var found = Analyse(samples).OnsetTrack.Select(o => (double)o.timestamp).ToList();
        var (f, _) = Matching.Score(truth, found, 0.05);
        Assert.True(f >= 0.97, $"F {f:F3}: {found.Count} found of {truth.Count}");
    }

    [Theory]
    [InlineData(0.12)]
    [InlineData(0.25)]
    public void A_legato_line_that_swells_in_slowly_is_found_where_each_note_starts_and_not_inside_it(double attack)
    {
        // A bowed or blown line: each note swells in over the attack and fades out over as long, the next often
        // swelling in as it fades, stepping by a tone or more; nothing keeps time above it.
        var samples = new float[24 * TestSongs.Rate];
        var truth = new List<double>();
        var random = new Random(6);
        var step = 0;
        for (var time = 0.5; time < 22; time += random.Next(2, 5) * 0.25)
        {
            truth.Add(time);
            step = (step + random.Next(2, 6)) % 12;
            TestSongs.Swell(samples, time, 0.5 + attack, 196 * Math.Pow(2, step / 12.0), attack, 0.2f, release: attack);
        }

        var found = Analyse(samples).OnsetTrack.Select(o => (double)o.timestamp).ToList();
        var (f, _) = Matching.Score(truth, found, 0.05);
        Assert.True(f >= 0.9, $"F {f:F3}: {found.Count} found of {truth.Count}");
    }

    [Fact]
    public void The_same_hit_is_as_loud_after_silence_as_just_after_a_held_chord_and_louder_than_a_hi_hat()
    {
        // A kick and a chord on every beat; before every other one a chord held over the beat before stops 40 ms
        // early, so its partials still ring in the memory the flux compares with; a soft hi-hat on every off-beat.
        var samples = new float[16 * TestSongs.Rate];
        var random = new Random(8);
        var hits = new List<double>();
        var hats = new List<double>();
        for (var (beat, i) = (0.5, 0); beat < 15; beat += 0.5, i++)
        {
            hits.Add(beat);
            TestSongs.Kick(samples, beat, 0.5f);
            TestSongs.Chord(samples, beat, 0.12, 196, 0.2f);
            if (i % 2 == 1)
            {
                TestSongs.Chord(samples, beat + 0.14, 0.32, 185, 0.2f);
            }

            hats.Add(beat + 0.25);
            TestSongs.Hat(samples, hats[^1], 0.05f, random);
        }

        var onsets = Analyse(samples).OnsetTrack;
        float Loudness(double time) => onsets.Single(o => Math.Abs(o.timestamp - time) <= 0.02).loudness;
        var loudness = hits.Skip(1).Select(Loudness).ToList();
        Assert.True(loudness.Max() <= 1.5f * loudness.Min(), $"hits from {loudness.Min():F2} to {loudness.Max():F2}");
        Assert.All(hats.Where(t => onsets.Any(o => Math.Abs(o.timestamp - t) <= 0.02)), t => Assert.True(Loudness(t) < 0.5f * loudness.Min(), $"hi-hat at {t:F2}: {Loudness(t):F2}"));
    }

    [Fact]
    public void A_chord_changing_into_one_as_loud_is_louder_than_a_hi_hat()
    {
        // Chords held from beat to beat, each changing into the next without a gap, and a soft hi-hat on every
        // off-beat: at a change the level of the chords' band hardly moves, as old partials fall while new ones rise.
        var samples = new float[12 * TestSongs.Rate];
        var random = new Random(5);
        var (changes, hats) = (new List<double>(), new List<double>());
        double[] roots = [196, 262, 220, 175];
        for (var (beat, i) = (0.5, 0); beat < 11.5; beat += 0.5, i++)
        {
            changes.Add(beat);
            TestSongs.Chord(samples, beat, 0.5, roots[i % roots.Length], 0.2f);
            hats.Add(beat + 0.25);
            TestSongs.Hat(samples, hats[^1], 0.05f, random);
        }

        var onsets = Analyse(samples).OnsetTrack;
        var near = (double time) => onsets.Where(o => Math.Abs(o.timestamp - time) <= 0.02).ToList();
        var quietest = changes.Skip(1).Min(t => near(t).Single().loudness);
        var loudest = hats.SelectMany(near).Max(o => o.loudness);
        Assert.True(quietest > loudest, $"changes from {quietest:F2}, hi-hats up to {loudest:F2}");
    }
}
