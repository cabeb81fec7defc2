using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Synthesis;

/// <summary>A voice that turns one note into sound.</summary>
public abstract class Instrument
{
    /// <summary>How many samples the note still sounds after its held length (release, ring-out).</summary>
    public abstract int Tail(in Note note, int sampleRate);

    /// <summary>
    /// Adds the note to <paramref name="left"/> and <paramref name="right"/>, which start at the note's first sample
    /// and are <see cref="Note.Length"/> + <see cref="Tail"/> long. <paramref name="noise"/> is the note's own
    /// random stream, so a note sounds the same whatever else is rendered.
    /// </summary>
    public abstract void Render(in Note note, Rng noise, int sampleRate, Span<float> left, Span<float> right);

    /// <summary>The pitches a note sounds: its chord, or its one pitch.</summary>
    protected static float[] Pitches(in Note note) => note.Chord ?? [note.Pitch];
}
