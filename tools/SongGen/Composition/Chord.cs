namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// A chord of the song: its root and its tones as pitch classes (root first, then third, fifth and any extensions).
/// </summary>
public sealed record Chord(int Root, IReadOnlyList<int> Tones)
{
    public bool Contains(int midiPitch) => Tones.Contains(Tonality.PitchClass(midiPitch));

    /// <summary>True when <paramref name="other"/> has the same notes (records of lists compare the lists by reference).</summary>
    public bool SameAs(Chord other) => Root == other.Root && Tones.SequenceEqual(other.Tones);

    /// <summary>The pitch of the chord's root nearest to <paramref name="near"/>.</summary>
    public int RootNear(int near) => Tonality.Nearest(Root, near);
}
