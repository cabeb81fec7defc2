namespace Tamberlyn.Bench.Analysis.Instruments;

/// <summary>One note of a piece: its start and length in seconds, its MIDI channel, key and velocity.</summary>
internal readonly record struct PieceNote(double Time, double Length, int Channel, int Pitch, int Velocity);

/// <summary>
/// A piece for General MIDI instruments: its name, the tempo its notes are written at (<paramref name="Bpm"/>, the
/// unit it is composed in) and the tempo a listener taps (<paramref name="HeardBpm"/>), the program of each channel
/// (channel 9 is the drum kit), and its notes. The note-ons are the truth its rendering is scored against.
/// </summary>
internal sealed record Piece(string Name, double Bpm, double HeardBpm, IReadOnlyDictionary<int, int> Programs, IReadOnlyList<PieceNote> Notes)
{
    /// <summary>The note starts a listener can tell apart: starts closer than 30 ms count as one (a chord, a strum),
    /// as in the songs' truth.</summary>
    public List<double> Onsets()
    {
        var onsets = new List<double>();
        foreach (var time in Notes.Select(n => n.Time).Order())
        {
            if (onsets.Count == 0 || time - onsets[^1] > 0.03)
            {
                onsets.Add(time);
            }
        }

        return onsets;
    }
}
