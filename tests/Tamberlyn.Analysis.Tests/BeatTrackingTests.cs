namespace Tamberlyn.Analysis.Tests;

public sealed class BeatTrackingTests
{
    private static RhythmData Analyse(float[] samples) => RhythmAnalysis.Of(samples, TestSongs.Rate);

    [Theory]
    [InlineData(90, null)]
    [InlineData(120, null)]
    [InlineData(128, null)]
    [InlineData(170, null)]
    [InlineData(110, 140.0)]
    [InlineData(150, 100.0)]
    public void The_beats_and_the_tempo_follow_the_song(double bpm, double? laterBpm)
    {
        var (samples, _, truth) = TestSongs.Groove(bpm, 60, laterBpm);
        var beats = Analyse(samples).BeatTrack;

        var (f, _) = Matching.Score(truth, beats.Select(b => (double)b.timestamp).ToList(), 0.07);
        Assert.True(f >= 0.95, $"beat F {f:F3}");

        // Away from the change halfway, every beat's tempo is the song's within a beat per minute.
        Assert.All(beats.Where(b => b.timestamp < 26), b => Assert.Equal(bpm, b.bpm, 1.0));
        Assert.All(beats.Where(b => b.timestamp > 34), b => Assert.Equal(laterBpm ?? bpm, b.bpm, 1.0));
    }

    [Theory]
    [InlineData(135)]
    [InlineData(150)]
    [InlineData(165)]
    public void A_sparse_first_minute_keeps_the_tempo_of_the_rest_of_the_song(double bpm)
    {
        // Chords every beat and a half would pull a tracker that trusts each stretch alike to two thirds of the tempo.
        var data = Analyse(TestSongs.SparseIntro(bpm, 60, 120));
        Assert.All(data.BeatTrack.Where(b => b.timestamp > 4), b => Assert.Equal(bpm, b.bpm, 1.5));
        Assert.Equal(bpm, data.MainTempo, 0.5);
    }

    [Fact]
    public void A_song_too_short_for_a_tempo_has_no_beats()
    {
        var (samples, _, _) = TestSongs.Groove(120, 1.5, start: 0.1);
        Assert.Empty(Analyse(samples).BeatTrack);
    }
}
