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

    /// <summary>Seconds of the song analysed so far.</summary>
    public float AnalysedLength { get; private set; }

    /// <summary>True once the whole song is analysed.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Lets go of the tracks; the result is empty afterwards.</summary>
    public void Dispose()
    {
        onsets = [];
        beats = [];
    }

    internal void Update(List<Onset> onsetTrack, List<Beat> beatTrack, float analysedLength, bool complete)
    {
        onsets = onsetTrack;
        beats = beatTrack;
        AnalysedLength = analysedLength;
        IsComplete = complete;
    }
}
