namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// A two-bar melodic idea: a rhythm, and the moves between its notes in steps of the melody's scale. A tune is
/// made by playing a motif, varying it (a new ending, a new second bar that closes the phrase) and playing it again
/// on the chords that follow, which is what makes it sound like one tune rather than random notes.
/// </summary>
public sealed class Motif
{
    private static readonly int[] Moves = [-4, -3, -2, -1, 0, 1, 2, 3, 4];
    private static readonly double[] MoveWeights = [0.02, 0.05, 0.13, 0.27, 0.08, 0.26, 0.12, 0.05, 0.02];

    private Motif(IReadOnlyList<(int Step, int Steps)> rhythm, IReadOnlyList<int> moves)
    {
        Rhythm = rhythm;
        Steps = moves;
    }

    /// <summary>Each note's start (sixteenths from the motif's start) and its length.</summary>
    public IReadOnlyList<(int Step, int Steps)> Rhythm { get; }

    /// <summary>Each note's move from the note before; the first is the offset from where the motif is placed.</summary>
    public IReadOnlyList<int> Steps { get; }

    public static Motif Create(int stepsPerBar, int density, Rng rng)
    {
        var first = RhythmBook.Bar(stepsPerBar, density, rng);
        var second = RhythmBook.Bar(stepsPerBar, Math.Max(0, density - rng.Next(2)), rng);
        var rhythm = Parse(first, 0).Concat(Parse(second, stepsPerBar)).ToList();
        return new Motif(rhythm, DrawMoves(rhythm.Count, rng));
    }

    /// <summary>The same motif with its last <paramref name="count"/> moves drawn again.</summary>
    public Motif WithNewEnding(int count, Rng rng)
    {
        var moves = Steps.ToList();
        var fresh = DrawMoves(count + 1, rng);
        for (var i = Math.Max(1, moves.Count - count); i < moves.Count; i++)
        {
            moves[i] = fresh[i - moves.Count + count + 1];
        }

        return new Motif(Rhythm, moves);
    }

    /// <summary>The motif's first bar followed by a closing bar that ends on a long note.</summary>
    public Motif WithCadence(int stepsPerBar, Rng rng)
    {
        var kept = Rhythm.Where(r => r.Step < stepsPerBar).ToList();
        var ending = Parse(RhythmBook.Ending(stepsPerBar, rng), stepsPerBar).ToList();
        var moves = Steps.Take(kept.Count).Concat(DrawMoves(ending.Count + 1, rng).Skip(1)).ToList();
        return new Motif([.. kept, .. ending], moves);
    }

    private static IEnumerable<(int Step, int Steps)> Parse(string bar, int offset) =>
        BarPattern.Notes(bar).Select(n => (n.Step + offset, n.Steps));

    /// <summary>Mostly steps, some small leaps, and after a leap a step back the other way, as singers move.</summary>
    private static List<int> DrawMoves(int count, Rng rng)
    {
        var moves = new List<int> { 0 };
        for (var i = 1; i < count; i++)
        {
            var move = Moves[rng.Weighted(MoveWeights)];
            var last = moves[^1];
            if (Math.Abs(last) >= 3)
            {
                move = -Math.Sign(last) * rng.Next(1, 2);
            }

            moves.Add(move);
        }

        return moves;
    }
}
