namespace Tamberlyn.Analysis;

/// <summary>
/// The result of one analysis: the onset track and the beat track, both in time order. While the analysis runs
/// they hold what the part analysed so far shows; when the analyzer reports done they are the whole song's.
/// </summary>
public sealed class RhythmData
{
    private List<Onset> onsets = [];
    private List<Beat> beats = [];

    public IReadOnlyList<Onset> OnsetTrack => onsets;

    public IReadOnlyList<Beat> BeatTrack => beats;

    /// <summary>The song's main tempo: the median tempo of its beats (0 without beats). A song of one tempo has
    /// that tempo here; an intro or outro at another tempo does not move it.</summary>
    public float MainTempo { get; private set; }

    /// <summary>Seconds of the song analysed so far.</summary>
    public float AnalysedLength { get; private set; }

    /// <summary>True once the whole song is analysed.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Lets go of the tracks; the result is empty afterwards.</summary>
    public void Dispose()
    {
        onsets = [];
        beats = [];
        MainTempo = 0;
    }

    internal void Update(List<Onset> onsetTrack, List<Beat> beatTrack, float analysedLength, bool complete)
    {
        onsets = onsetTrack;
        beats = beatTrack;
        var tempi = beatTrack.Select(b => b.bpm).Order().ToList();
        MainTempo = tempi.Count == 0 ? 0 : tempi[tempi.Count / 2];
        AnalysedLength = analysedLength;
        IsComplete = complete;
    }
}
