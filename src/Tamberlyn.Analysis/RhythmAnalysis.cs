namespace Tamberlyn.Analysis;

/// <summary>
/// One song's analysis as its samples stream in: <see cref="Push"/> takes the next samples, <see cref="Flush"/>
/// summarises what arrived so far into <see cref="Result"/>, and <see cref="Finish"/> closes the song and fills
/// the result with the whole song's onsets and beats. Only the onset envelope (a float per 5 ms) is kept, never
/// the samples.
/// </summary>
public sealed class RhythmAnalysis(int sampleRate)
{
    /// <summary>How much later than the attack of a note the flux of a frame centred on it peaks.</summary>
    private const double FluxLatency = 0.0;

    private readonly OnsetEnvelope envelope = new(sampleRate);
    private bool finished;

    /// <summary>The onsets and beats of what was summarised last; the same object for the whole song.</summary>
    public RhythmData Result { get; } = new();

    /// <summary>The whole analysis of a song held in memory (mono, −1 to 1).</summary>
    public static RhythmData Of(ReadOnlySpan<float> samples, int sampleRate)
    {
        var analysis = new RhythmAnalysis(sampleRate);
        analysis.Push(samples);
        analysis.Finish();
        return analysis.Result;
    }

    /// <summary>Takes the next samples of the song (mono, −1 to 1), in chunks of any length.</summary>
    public void Push(ReadOnlySpan<float> samples)
    {
        ThrowIfFinished();
        envelope.Push(samples);
    }

    /// <summary>Summarises the samples so far; the result is not complete yet.</summary>
    public void Flush()
    {
        ThrowIfFinished();
        envelope.Flush();
        Summarise(complete: false);
    }

    /// <summary>Closes the song and summarises all of it; the analysis takes nothing more afterwards.</summary>
    public void Finish()
    {
        ThrowIfFinished();
        finished = true;
        envelope.Finish();
        Summarise(complete: true);
    }

    /// <summary>Samples after the close would be read as if the silence that padded the last frames had been played.</summary>
    private void ThrowIfFinished()
    {
        if (finished)
        {
            throw new InvalidOperationException("the song's analysis is finished");
        }
    }

    private void Summarise(bool complete)
    {
        double TimeOf(double frame) => envelope.TimeOf(frame) - FluxLatency;
        // The beats come from onsets picked without a grid; the onsets then are picked again on the beats' grid.
        var peaks = OnsetPicker.Peaks(envelope);
        var beats = BeatTracker.Track(envelope.LowValues, OnsetPicker.Pick(envelope.Values, peaks, BeatGrid.None, TimeOf), TimeOf);
        double FrameOf(double time) => envelope.FrameOf(time + FluxLatency);
        var onsets = OnsetPicker.WithLoudness(OnsetPicker.Pick(envelope.Values, peaks, BeatGrid.Of(beats, envelope.Values.Count, FrameOf), TimeOf), envelope, FrameOf);
        Result.Update(onsets, beats, (float)envelope.SecondsSeen, complete);
    }
}
