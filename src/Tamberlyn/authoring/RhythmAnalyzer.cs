using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Authoring;

/// <summary>
/// The music analysis facility, as a component: <see cref="Analyze"/> analyses the first seconds of a song at
/// once and returns the result, then every frame analyses the next stretch of the song until its end, and
/// finally fills the result with the whole song's onsets and beats and raises <see cref="AnalysisDone"/>. The
/// song is read in stretches, so no more than one stretch of samples and the onset envelope (a float per 5 ms)
/// are held at a time. One song at a time: a new analysis abandons the one running.
/// </summary>
public sealed class RhythmAnalyzer : Behaviour
{
    /// <summary>Seconds of the song analysed per frame after the initial length.</summary>
    public const float StepSeconds = 30f;

    /// <summary>How much later than the attack of a note the flux of a frame centred on it peaks.</summary>
    internal const double FluxLatency = 0.0;

    private IDecodedAudio? audio;
    private OnsetEnvelope? envelope;
    private RhythmData? data;
    private float[] buffer = [];
    private bool reachedEnd;

    /// <summary>Raised once per analysis, when its result holds the whole song.</summary>
    public event CallBack? AnalysisDone;

    /// <summary>True from <see cref="Analyze"/> until the analysis is done.</summary>
    public bool IsAnalyzing => audio is not null;

    /// <summary>Starts analysing <paramref name="song"/>, analyses its first <paramref name="initialLength"/> seconds
    /// before returning, and returns the result that the rest of the analysis completes. The caller keeps owning
    /// the audio and must not read it until the analysis is done.</summary>
    public RhythmData Analyze(IDecodedAudio song, float initialLength)
    {
        audio = song;
        envelope = new OnsetEnvelope(song.SampleRate);
        data = new RhythmData();
        buffer = new float[(int)(StepSeconds * song.SampleRate)];
        reachedEnd = false;
        Read(Math.Max(0, initialLength));
        envelope.Flush();
        Summarise(complete: false);
        return data;
    }

    /// <summary>Analyses the rest of the song now instead of frame by frame (authoring tools without a frame loop).</summary>
    public void Complete()
    {
        while (IsAnalyzing)
        {
            Step();
        }
    }

    /// <summary>Drops the running analysis without a done notification.</summary>
    public void Cancel()
    {
        audio = null;
        envelope = null;
        data = null;
        buffer = [];
    }

    protected override void Update()
    {
        if (IsAnalyzing)
        {
            Step();
        }
    }

    protected override void OnDestroy() => Cancel();

    /// <summary>The next stretch of the song; once its end was read, the completion (never inside
    /// <see cref="Analyze"/>, so the caller holds the result before it hears that it is done).</summary>
    private void Step()
    {
        if (reachedEnd)
        {
            Finish();
        }
        else
        {
            Read(StepSeconds);
        }
    }

    private void Read(float seconds)
    {
        var song = audio!;
        var wanted = (long)Math.Ceiling(seconds * song.SampleRate);
        while (wanted > 0 && !reachedEnd)
        {
            var read = song.ReadMono(buffer.AsSpan(0, (int)Math.Min(buffer.Length, wanted)));
            envelope!.Push(buffer.AsSpan(0, read));
            wanted -= read;
            reachedEnd = read == 0;
        }
    }

    private void Finish()
    {
        envelope!.Finish();
        Summarise(complete: true);
        Cancel();
        AnalysisDone?.Invoke();
    }

    private void Summarise(bool complete)
    {
        var env = envelope!;
        double TimeOf(double frame) => env.TimeOf(frame) - FluxLatency;
        // The beats come from onsets picked without a grid; the onsets then are picked again on the beats' grid.
        var peaks = OnsetPicker.Peaks(env);
        var beats = BeatTracker.Track(env.LowValues, OnsetPicker.Pick(env.Values, peaks, BeatGrid.None, TimeOf), TimeOf);
        double FrameOf(double time) => env.FrameOf(time + FluxLatency);
        var onsets = OnsetPicker.Pick(env.Values, peaks, BeatGrid.Of(beats, env.Values.Count, FrameOf), TimeOf);
        data!.Update(onsets, beats, (float)env.SecondsSeen, complete);
    }
}
