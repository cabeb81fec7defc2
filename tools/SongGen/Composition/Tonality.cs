using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// The key of a song: its tonic, the scale its chords are built from, and the scale its melody walks on (the same
/// scale, or its five-note subset for the pentatonic modes). Pitches are MIDI note numbers (60 = middle C).
/// </summary>
public sealed class Tonality
{
    private static readonly string[] Letters = ["C", "D", "E", "F", "G", "A", "B"];
    private static readonly int[] LetterPitch = [0, 2, 4, 5, 7, 9, 11];

    public Tonality(int tonic, Mode mode)
    {
        Tonic = tonic;
        Mode = mode;
        Harmony = mode switch
        {
            Mode.Major or Mode.MajorPentatonic => [0, 2, 4, 5, 7, 9, 11],
            Mode.Minor or Mode.MinorPentatonic => [0, 2, 3, 5, 7, 8, 10],
            Mode.Dorian => [0, 2, 3, 5, 7, 9, 10],
            Mode.Mixolydian => [0, 2, 4, 5, 7, 9, 10],
            _ => throw new ArgumentOutOfRangeException(nameof(mode)),
        };
        Melody = mode switch
        {
            Mode.MajorPentatonic => [0, 2, 4, 7, 9],
            Mode.MinorPentatonic => [0, 3, 5, 7, 10],
            _ => Harmony,
        };
    }

    /// <summary>Pitch class of the tonic, 0 (C) to 11 (B).</summary>
    public int Tonic { get; }

    public Mode Mode { get; }

    /// <summary>Semitones above the tonic of the seven notes chords are built from.</summary>
    public IReadOnlyList<int> Harmony { get; }

    /// <summary>Semitones above the tonic of the notes the melody uses.</summary>
    public IReadOnlyList<int> Melody { get; }

    /// <summary>True for the modes whose tonic chord is minor, which take the minor chord progressions.</summary>
    public bool IsMinor => Harmony[2] == 3;

    public static int PitchClass(int midiPitch) => ((midiPitch % 12) + 12) % 12;

    /// <summary>The pitch of pitch class <paramref name="pitchClass"/> nearest to <paramref name="near"/> (lower on a tie).</summary>
    public static int Nearest(int pitchClass, int near)
    {
        var below = near - PitchClass(near - pitchClass);
        return near - below <= below + 12 - near ? below : below + 12;
    }

    /// <summary>Reads a note name: a letter C–B, then any number of "#" or "b".</summary>
    public static bool TryParseTonic(string? name, out int pitchClass)
    {
        pitchClass = 0;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var letter = Array.IndexOf(Letters, name[..1].ToUpperInvariant());
        if (letter < 0)
        {
            return false;
        }

        var pitch = LetterPitch[letter];
        foreach (var accidental in name[1..])
        {
            switch (accidental)
            {
                case '#':
                    pitch++;
                    break;
                case 'b':
                    pitch--;
                    break;
                default:
                    return false;
            }
        }

        pitchClass = PitchClass(pitch);
        return true;
    }

    /// <summary>
    /// The chord on scale degree <paramref name="degree"/> (0-based) of the harmony scale, stacked in thirds to
    /// <paramref name="size"/> tones (3 a triad, 4 a seventh chord, 5 with the ninth); <paramref name="majorThird"/>
    /// raises a minor third, for the major dominant of a minor key.
    /// </summary>
    public Chord Chord(int degree, int size, bool majorThird)
    {
        var tones = new List<int>(size);
        for (var i = 0; i < size; i++)
        {
            var step = degree + (2 * i);
            tones.Add(PitchClass(Tonic + Harmony[step % 7]));
        }

        if (majorThird)
        {
            tones[1] = PitchClass(tones[0] + 4);
        }

        return new Chord(tones[0], tones);
    }

    /// <summary>
    /// The pitch of melody-scale step <paramref name="step"/>, counted from the tonic in the octave that holds
    /// <paramref name="tonicPitch"/>; negative steps go below it.
    /// </summary>
    public int MelodyPitch(int step, int tonicPitch)
    {
        var count = Melody.Count;
        var octave = (int)Math.Floor(step / (double)count);
        return tonicPitch + (12 * octave) + Melody[step - (octave * count)];
    }

    /// <summary>The melody-scale step whose pitch is nearest to <paramref name="midiPitch"/>.</summary>
    public int MelodyStepNear(int midiPitch, int tonicPitch)
    {
        var best = 0;
        var bestDistance = int.MaxValue;
        var guess = (int)Math.Round((midiPitch - tonicPitch) * Melody.Count / 12.0);
        for (var step = guess - 3; step <= guess + 3; step++)
        {
            var distance = Math.Abs(MelodyPitch(step, tonicPitch) - midiPitch);
            if (distance < bestDistance)
            {
                best = step;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The tonic's pitch nearest to <paramref name="near"/>.</summary>
    public int TonicNear(int near) => Nearest(Tonic, near);
}
