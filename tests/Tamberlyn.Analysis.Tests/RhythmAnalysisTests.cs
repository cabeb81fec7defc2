/*
 * Drives RhythmAnalysis as a stream, where Push and Flush may alternate until Finish ends it, and
 * compares the outcome with the one-call Of.
 */
namespace Tamberlyn.Analysis.Tests;

public sealed class RhythmAnalysisTests
{
    [Fact]
    public void Summarising_along_the_way_does_not_change_the_whole_songs_result()
    {
        var (samples, _, _) = TestSongs.Groove(126, 40);
        var whole = RhythmAnalysis.Of(samples, TestSongs.Rate);

        var streamed = new RhythmAnalysis(TestSongs.Rate);
        var random = new Random(4);
        for (var at = 0; at < samples.Length;)
        {
            // Pieces run from one sample to just under 300,000, about 6.8 s at 44,100 Hz, and the
            // last is cut to what remains.
            var length = Math.Min(samples.Length - at, random.Next(1, 300_000));
            streamed.Push(samples.AsSpan(at, length));
            at += length;
            // A flush after the last piece must still leave the result incomplete, as only Finish
            // completes it.
            streamed.Flush();
            Assert.False(streamed.Result.IsComplete);
        }

        streamed.Finish();
        Assert.True(streamed.Result.IsComplete);
        Assert.Equal(whole.OnsetTrack, streamed.Result.OnsetTrack);
        Assert.Equal(whole.BeatTrack, streamed.Result.BeatTrack);
        Assert.Equal(whole.AnalysedLength, streamed.Result.AnalysedLength);
    }

    [Fact]
    public void A_finished_analysis_takes_nothing_more()
    {
        var analysis = new RhythmAnalysis(TestSongs.Rate);
        analysis.Push(TestSongs.Clicks(2, [0.5, 1.0]));
        analysis.Finish();
        Assert.Equal(2, analysis.Result.OnsetTrack.Count);
        Assert.Throws<InvalidOperationException>(() => analysis.Push(new float[100]));
        Assert.Throws<InvalidOperationException>(analysis.Flush);
        Assert.Throws<InvalidOperationException>(analysis.Finish);
        // The refused calls must also leave the finished onsets in place.
        Assert.Equal(2, analysis.Result.OnsetTrack.Count);
    }
}
