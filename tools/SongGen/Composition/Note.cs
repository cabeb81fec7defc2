namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// One sound of a part: where it starts (a sample index), how long it is held (samples), its pitch (MIDI, 0 for
/// drums) and its strength from 0 to 1. A chord part's note carries all of its pitches in <see cref="Chord"/>.
/// </summary>
public readonly record struct Note(long Start, int Length, float Pitch, float Velocity)
{
    public Hit Hit { get; init; }

    /// <summary>The pitches of a chord, lowest first; null for a single note.</summary>
    public float[]? Chord { get; init; }

    /// <summary>-1 (left) to 1 (right).</summary>
    public float Pan { get; init; }

    /// <summary>For a guitar strum: true for an up-stroke, which sounds the strings from the top.</summary>
    public bool Up { get; init; }
}
