/*
 * Checks when RhythmAnalyzer does its work and when it reports. Analyze covers an initial length
 * at once and returns data that keeps growing; the rest follows frame by frame on a node, or in
 * one go through Complete. AnalysisDone comes once for an analysis that runs to its end.
 */
using Tamberlyn.Analysis;
using Tamberlyn.Analysis.Tests;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Authoring;

public sealed class RhythmAnalyzerTests
{
    [Fact]
    public void The_initial_length_is_analysed_at_once_and_the_rest_frame_by_frame_until_done()
    {
        using var fx = new GameFixture();
        var analyzer = fx.StartScene().AddComponent<RhythmAnalyzer>();
        var done = 0;
        analyzer.AnalysisDone += () => done++;
        var (samples, truth, _) = TestSongs.Groove(120, 70);

        var data = analyzer.Analyze(new MemoryAudio(samples, TestSongs.Rate), 6f);
        Assert.False(data.IsComplete);
        Assert.InRange(data.AnalysedLength, 5.9f, 6.1f);
        // Notes fall every quarter second: the count is taken between two of them, clear of timing jitter.
        Assert.Equal(truth.Count(t => t < 5.375), data.OnsetTrack.Count(o => o.timestamp < 5.375));
        Assert.Equal(0, done);

        // 64 s more at 30 s a frame: two frames read, the third reaches the end and reports.
        fx.Host.Step(2);
        Assert.Equal(0, done);
        fx.Host.Step(2);
        Assert.Equal(1, done);
        Assert.True(data.IsComplete);
        Assert.False(analyzer.IsAnalyzing);
        Assert.Equal(truth.Count, data.OnsetTrack.Count);
        Assert.NotEmpty(data.BeatTrack);

        // Further frames must not raise the event again.
        fx.Host.Step(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_song_shorter_than_the_initial_length_reports_done_after_the_call_not_inside_it()
    {
        var analyzer = new RhythmAnalyzer();
        RhythmData? seen = null;
        RhythmData? data = null;
        // The handler copies data, which is assigned only once Analyze has returned. An event
        // raised inside the call would find it null, and Assert.Same below would fail.
        analyzer.AnalysisDone += () => seen = data;
        data = analyzer.Analyze(new MemoryAudio(TestSongs.Clicks(2, [0.5, 1.0]), TestSongs.Rate), 6f);
        Assert.Null(seen);
        analyzer.Complete();
        Assert.Same(data, seen);
        Assert.Equal(2, data.OnsetTrack.Count);
    }

    [Fact]
    public void A_new_analysis_abandons_the_running_one()
    {
        var analyzer = new RhythmAnalyzer();
        var done = 0;
        analyzer.AnalysisDone += () => done++;
        var first = analyzer.Analyze(new MemoryAudio(TestSongs.Clicks(40, [1.0, 20.0]), TestSongs.Rate), 6f);
        // The first song is 40 s long and has been read for about 6 s when the second replaces it.
        // Complete then finishes only the second, so one event comes and the first stays
        // incomplete.
        var second = analyzer.Analyze(new MemoryAudio(TestSongs.Clicks(3, [0.5]), TestSongs.Rate), 6f);
        analyzer.Complete();
        Assert.Equal(1, done);
        Assert.False(first.IsComplete);
        Assert.True(second.IsComplete);
        Assert.Single(second.OnsetTrack);
    }
}
