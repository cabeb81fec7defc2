namespace Tamberlyn.Bench.Analysis.Instruments;

/// <summary>
/// Writes a piece's notes in beats, as a player would play them: each start a few milliseconds off the beat (the
/// notes of one chord together), velocities varied a little around the line's own level.
/// </summary>
internal sealed class Score(double bpm, int seed, double lead = 0.5)
{
    /// <summary>Seconds a played start wanders from the written one, either way.</summary>
    private const double Wander = 0.006;

    private readonly Random random = new(seed);
    private readonly List<PieceNote> notes = [];

    public double Bpm => bpm;

    public IReadOnlyList<PieceNote> Notes => notes;

    public Random Random => random;

    /// <summary>One note at <paramref name="beat"/> lasting <paramref name="beats"/>.</summary>
    public void Note(double beat, double beats, int channel, int pitch, int velocity) => Chord(beat, beats, channel, [pitch], velocity);

    /// <summary>The notes of a chord struck together, or strummed <paramref name="strum"/> seconds apart (lowest
    /// first; from the top when <paramref name="up"/>).</summary>
    public void Chord(double beat, double beats, int channel, IReadOnlyList<int> pitches, int velocity, double strum = 0, bool up = false)
    {
        var start = lead + (beat * 60 / bpm) + ((random.NextDouble() * 2) - 1) * Wander;
        var length = beats * 60 / bpm;
        var order = up ? pitches.Reverse() : pitches;
        var k = 0;
        foreach (var pitch in order)
        {
            var played = Math.Clamp(velocity + random.Next(-6, 7), 1, 127);
            notes.Add(new PieceNote(start + (k * strum), length - (k * strum), channel, pitch, played));
            k++;
        }
    }
}
