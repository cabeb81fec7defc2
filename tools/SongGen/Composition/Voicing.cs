namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// Chord voicings that move smoothly: of every inversion near the part's centre pitch, the one whose notes move
/// least from the previous chord, as a keyboard player would choose.
/// </summary>
public static class Voicing
{
    /// <summary>The pitches of <paramref name="chord"/>; a seventh or a ninth is never put in the bass.</summary>
    public static float[] Voice(Chord chord, int centre, IReadOnlyList<float>? previous, bool power)
    {
        if (power)
        {
            var root = chord.RootNear(centre - 5);
            return [root, root + 7, root + 12];
        }

        float[]? best = null;
        var bestScore = double.MaxValue;
        for (var inversion = 0; inversion < Math.Min(3, chord.Tones.Count); inversion++)
        {
            for (var bottom = centre - 10; bottom <= centre + 2; bottom++)
            {
                if (Tonality.PitchClass(bottom) != chord.Tones[inversion])
                {
                    continue;
                }

                var pitches = Stack(chord, inversion, bottom);
                var score = Math.Abs(pitches.Average() - centre) * 0.4;
                if (previous is { Count: > 0 })
                {
                    score += pitches.Sum(p => previous.Min(q => Math.Abs(p - q))) / pitches.Length;
                }

                if (score < bestScore)
                {
                    best = pitches;
                    bestScore = score;
                }
            }
        }

        return best!;
    }

    private static float[] Stack(Chord chord, int inversion, int bottom)
    {
        var pitches = new float[chord.Tones.Count];
        var pitch = bottom;
        for (var i = 0; i < pitches.Length; i++)
        {
            var tone = chord.Tones[(inversion + i) % chord.Tones.Count];
            while (Tonality.PitchClass(pitch) != tone)
            {
                pitch++;
            }

            pitches[i] = pitch;
            pitch++;
        }

        return pitches;
    }
}
