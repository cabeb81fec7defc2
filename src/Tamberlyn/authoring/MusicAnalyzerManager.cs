using System.Globalization;
using Tamberlyn.Analysis;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Authoring;

/// <summary>
/// A small analysis front on the game's root node: it analyses a song, logs its onset times and keeps the onsets
/// spaced at least 0.48 s apart. Nothing in the game starts it; it is there for trying the analysis in place.
/// </summary>
public sealed class MusicAnalyzerManager : Singleton<MusicAnalyzerManager>
{
    /// <summary>Seconds analysed before <see cref="AnalyzerMusic"/> returns.</summary>
    private const float InitialLength = 5f;

    /// <summary>The least gap between two kept onsets.</summary>
    private const float MinimumGap = 0.48f;

    private RhythmAnalyzer? rhythmAnalyzer;
    private RhythmData? rhythmData;
    private readonly List<Onset> spacedOnsets = [];

    /// <summary>The onsets of the last analysis after its first, each at least 0.48 s after the one kept before.</summary>
    public IReadOnlyList<Onset> SpacedOnsets => spacedOnsets;

    /// <summary>Starts analysing <paramref name="clip"/>; the caller keeps it until the analysis is done.</summary>
    public void AnalyzerMusic(IDecodedAudio clip)
    {
        if (rhythmAnalyzer is null)
        {
            Log.Error("the rhythm analyzer is null");
            return;
        }

        rhythmData = rhythmAnalyzer.Analyze(clip, InitialLength);
    }

    public override void Dispose()
    {
        if (rhythmAnalyzer is not null)
        {
            rhythmAnalyzer.AnalysisDone -= OnHandleAnalyzerDone;
            rhythmAnalyzer.Cancel();
        }

        Release();
    }

    protected override void Init()
    {
        var root = Common.MainNode;
        if (root is null)
        {
            Log.Error("the root node is null");
            return;
        }

        rhythmAnalyzer = root.GetComponent<RhythmAnalyzer>() ?? root.AddComponent<RhythmAnalyzer>();
        rhythmAnalyzer.AnalysisDone += OnHandleAnalyzerDone;
    }

    private void OnHandleAnalyzerDone()
    {
        var onsets = rhythmData?.OnsetTrack ?? [];
        foreach (var onset in onsets)
        {
            Log.Error(onset.timestamp.ToString(CultureInfo.InvariantCulture));
        }

        spacedOnsets.Clear();
        if (onsets.Count > 0)
        {
            var last = onsets[0].timestamp;
            foreach (var onset in onsets.Skip(1))
            {
                if (onset.timestamp - last >= MinimumGap)
                {
                    spacedOnsets.Add(onset);
                    last = onset.timestamp;
                }
            }
        }
    }
}
