using Tamberlyn.Analysis;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Authoring;

/// <summary>
/// The music analysis facility, as a component: <see cref="Analyze"/> analyses the first seconds of a song at
/// once and returns the result, then every frame analyses the next stretch of the song until its end, and
/// finally fills the result with the whole song's onsets and beats and raises <see cref="AnalysisDone"/>. The
/// song is read in stretches, so no more than one stretch of samples and the onset envelope (a float per 5 ms)
/// are held at a time. One song at a time: a new analysis abandons the one running. The analysis itself is the
/// library's <see cref="RhythmAnalysis"/>; this component feeds it from decoded audio, a stretch per frame.
/// </summary>
public sealed class RhythmAnalyzer : Behaviour
{
    /// <summary>Seconds of the song analysed per frame after the initial length.</summary>
    public const float StepSeconds = 30f;

    private IDecodedAudio? audio;
    private RhythmAnalysis? analysis;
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
        analysis = new RhythmAnalysis(song.SampleRate);
        buffer = new float[(int)(StepSeconds * song.SampleRate)];
        reachedEnd = false;
        Read(Math.Max(0, initialLength));
        analysis.Flush();
        return analysis.Result;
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
        analysis = null;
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
            analysis!.Push(buffer.AsSpan(0, read));
            wanted -= read;
            reachedEnd = read == 0;
        }
    }

    private void Finish()
    {
        analysis!.Finish();
        Cancel();
        AnalysisDone?.Invoke();
    }
}
