namespace Tamberlyn.Bench.Analysis.Instruments;

/// <summary>
/// Eight pieces written for General MIDI instruments, each about forty seconds, for the onsets that are hard to hear
/// the start of: a bowed string section whose notes swell in, a brass section with a soft horn line under the
/// trumpet, a dixieland band in swing, soft pads under a flute, a solo piano whose left hand plays quietly under the
/// tune, a fingerpicked and then strummed guitar, a woodwind quartet in six-eight, and a jazz combo in swing with
/// the piano comping softly. Their harmony walks a few common progressions; their tunes step through the scale and
/// land on the chord's notes on the beats.
/// </summary>
internal static class Pieces
{
    private const int Drums = 9;

    /// <summary>The chords of C major: bass note, the triad in the middle register, and its pitch classes.</summary>
    private static readonly (int Bass, int[] Triad)[] Chords =
    [
        (36, [60, 64, 67]), (45, [57, 60, 64]), (41, [57, 60, 65]), (43, [55, 59, 62]),
        (41, [57, 60, 65]), (43, [55, 59, 62]), (40, [55, 59, 64]), (45, [57, 60, 64]),
        (38, [57, 62, 65]), (43, [55, 59, 62]), (36, [55, 60, 64]), (36, [55, 60, 64]),
    ];

    private static readonly int[] Form = [0, 1, 2, 3, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public static IReadOnlyList<Piece> All() => [Strings(), Brass(), Dixieland(), Pads(), Piano(), Guitar(), Woodwinds(), Jazz()];

    private static (int Bass, int[] Triad) ChordOf(int bar, int shift = 0)
    {
        var (bass, triad) = Chords[Form[bar % Form.Length]];
        return (bass + shift, [.. triad.Select(p => p + shift)]);
    }

    /// <summary>A tune over one bar: a note at each of <paramref name="rhythm"/>'s lengths (in beats; a negative one
    /// a rest), stepping from <paramref name="last"/> through the scale, a note of the chord on each whole beat.</summary>
    private static int Tune(Score score, int bar, int beatsPerBar, IReadOnlyList<double> rhythm, int channel, int last, int low, int high, int velocity, int shift = 0, double legato = 1)
    {
        var (_, triad) = ChordOf(bar, shift);
        var beat = bar * (double)beatsPerBar;
        foreach (var length in rhythm)
        {
            if (length < 0)
            {
                beat -= length;
                continue;
            }

            var onBeat = Math.Abs(beat - Math.Round(beat)) < 1e-6;
            var choices = Enumerable.Range(low, high - low + 1)
                .Where(p => Math.Abs(p - last) <= 5 && p != last && (onBeat ? triad.Any(t => (t - p) % 12 == 0) : Major.Contains((p - shift + 120) % 12)))
                .ToList();
            var pitch = choices.Count == 0 ? last : choices[score.Random.Next(choices.Count)];
            score.Note(beat, length * legato, channel, pitch, velocity + (onBeat ? 6 : 0));
            last = pitch;
            beat += length;
        }

        return last;
    }

    private static double[] Pick(Score score, double[][] rhythms) => rhythms[score.Random.Next(rhythms.Length)];

    /// <summary>A bowed string section at 72 BPM: the violins on the tune, legato, the rest of the section's chords
    /// softly under it every two beats, the cellos on the bar's halves.</summary>
    private static Piece Strings()
    {
        var score = new Score(72, 1);
        double[][] rhythms = [[2, 1, 1], [1, 1, 2], [3, 1], [1, 1, 1, 1], [1.5, 0.5, 2]];
        var last = 76;
        for (var bar = 0; bar < 16; bar++)
        {
            last = Tune(score, bar, 4, Pick(score, rhythms), 0, last, 67, 84, 88, shift: 2, legato: 1.02);
            var (bass, triad) = ChordOf(bar, 2);
            score.Chord(bar * 4, 2.02, 1, triad, 50);
            score.Chord((bar * 4) + 2, 2.02, 1, [.. triad.Select(p => p + (bar % 2 == 0 ? 0 : -12)).Order()], 46);
            score.Note(bar * 4, 2, 2, bass, 72);
            score.Note((bar * 4) + 2, 2, 2, bass + 7, 64);
        }

        return new Piece("bowed strings", 72, 72, new Dictionary<int, int> { [0] = 48, [1] = 48, [2] = 42 }, score.Notes);
    }

    /// <summary>A brass section at 100 BPM: the trumpet's tune loud, the horns' soft line on the off-beats under it,
    /// the section's stabs and the tuba.</summary>
    private static Piece Brass()
    {
        var score = new Score(100, 2);
        double[][] rhythms = [[1, 1, 2], [1.5, 0.5, 1, 1], [2, 2], [1, 0.5, 0.5, 2], [-1, 1, 1, 1]];
        var (trumpet, horn) = (72, 64);
        for (var bar = 0; bar < 16; bar++)
        {
            trumpet = Tune(score, bar, 4, Pick(score, rhythms), 0, trumpet, 67, 81, 96);
            horn = Tune(score, bar, 4, [-0.5, 1, 1, 1, 0.5], 1, horn, 55, 67, 48);
            var (bass, triad) = ChordOf(bar);
            score.Chord(bar * 4, 0.5, 2, triad, 80);
            score.Chord((bar * 4) + 2.5, 0.5, 2, triad, 70);
            score.Note(bar * 4, 1, 3, bass, 78);
            score.Note((bar * 4) + 2, 1, 3, bass + 7, 70);
        }

        return new Piece("brass section", 100, 100, new Dictionary<int, int> { [0] = 56, [1] = 60, [2] = 61, [3] = 58 }, score.Notes);
    }

    /// <summary>A dixieland band at 176 BPM in swing (the off-beat two thirds into the beat): trumpet, clarinet
    /// running around it, the trombone's long notes, the banjo on every beat, the tuba on one and three, the drums
    /// soft.</summary>
    private static Piece Dixieland()
    {
        var score = new Score(176, 3);
        const double swing = 2.0 / 3;
        double[][] trumpetRhythms = [[1, 1, 2], [2, 1, 1], [1, swing, 1 - swing, 2], [3, 1]];
        double[][] clarinetRhythms = [[swing, 1 - swing, swing, 1 - swing, swing, 1 - swing, 1], [1, swing, 1 - swing, 1, swing, 1 - swing]];
        var (trumpet, clarinet, trombone) = (72, 79, 55);
        for (var bar = 0; bar < 24; bar++)
        {
            trumpet = Tune(score, bar, 4, Pick(score, trumpetRhythms), 0, trumpet, 67, 81, 92, shift: 5);
            clarinet = Tune(score, bar, 4, Pick(score, clarinetRhythms), 1, clarinet, 74, 91, 62, shift: 5);
            trombone = Tune(score, bar, 4, [-1, 3], 2, trombone, 48, 60, 70, shift: 5);
            var (bass, triad) = ChordOf(bar, 5);
            for (var beat = 0; beat < 4; beat++)
            {
                score.Chord((bar * 4) + beat, 0.4, 3, triad, beat % 2 == 0 ? 66 : 56, strum: 0.004);
                score.Note((bar * 4) + beat + (beat % 2 == 0 ? 0 : swing), 0.2, Drums, 51, 40);
            }

            score.Note(bar * 4, 1.5, 4, bass, 82);
            score.Note((bar * 4) + 2, 1.5, 4, bass + 7, 74);
            score.Note((bar * 4) + 1, 0.2, Drums, 38, 55);
            score.Note((bar * 4) + 3, 0.2, Drums, 38, 60);
        }

        return new Piece("dixieland band", 176, 176, new Dictionary<int, int> { [0] = 56, [1] = 71, [2] = 57, [3] = 105, [4] = 58 }, score.Notes);
    }

    /// <summary>Soft pads at 76 BPM: a warm pad's chord each bar, a choir's quiet line in halves, a flute's tune,
    /// a fretless bass.</summary>
    private static Piece Pads()
    {
        var score = new Score(76, 4);
        double[][] rhythms = [[-1, 1, 2], [2, 1, 1], [-2, 1, 1], [1.5, 0.5, 2], [3, 1]];
        var (flute, choir) = (76, 64);
        for (var bar = 0; bar < 16; bar++)
        {
            flute = Tune(score, bar, 4, Pick(score, rhythms), 0, flute, 72, 86, 72, shift: -3);
            choir = Tune(score, bar, 4, [2, 2], 1, choir, 57, 69, 44, shift: -3);
            var (bass, triad) = ChordOf(bar, -3);
            score.Chord(bar * 4, 4, 2, triad, 64);
            score.Note(bar * 4, 4, 3, bass, 70);
        }

        return new Piece("soft pads", 76, 76, new Dictionary<int, int> { [0] = 73, [1] = 52, [2] = 89, [3] = 35 }, score.Notes);
    }

    /// <summary>A solo piano at 92 BPM: the tune in the right hand, the left hand's broken chords in eighths,
    /// quietly under it.</summary>
    private static Piece Piano()
    {
        var score = new Score(92, 5);
        double[][] rhythms = [[1, 1, 1, 1], [1.5, 0.5, 2], [0.5, 0.5, 1, 2], [2, 0.5, 0.5, 1], [1, 1, 2]];
        var tune = 76;
        for (var bar = 0; bar < 16; bar++)
        {
            tune = Tune(score, bar, 4, Pick(score, rhythms), 0, tune, 67, 88, 84 + (bar % 4 == 3 ? -14 : 0));
            var (bass, triad) = ChordOf(bar);
            int[] broken = [bass, triad[0] - 12, triad[1] - 12, triad[2] - 12, triad[1] - 12, triad[0] - 12, triad[1] - 12, triad[2] - 12];
            for (var k = 0; k < 8; k++)
            {
                score.Note((bar * 4) + (k * 0.5), k == 0 ? 2 : 0.5, 1, broken[k], k == 0 ? 58 : 40);
            }
        }

        return new Piece("solo piano", 92, 92, new Dictionary<int, int> { [0] = 0, [1] = 0 }, score.Notes);
    }

    /// <summary>A guitar at 84 BPM: fingerpicked on a nylon-string guitar for eight bars (the thumb on one and
    /// three, the fingers on the eighths), then strummed on a steel-string one, down and up.</summary>
    private static Piece Guitar()
    {
        var score = new Score(84, 6);
        for (var bar = 0; bar < 16; bar++)
        {
            var (bass, triad) = ChordOf(bar, 4);
            if (bar < 8)
            {
                int[] fingers = [triad[0], triad[1], triad[2], triad[1] + 12, triad[2], triad[1]];
                score.Note(bar * 4, 2, 0, bass + 12, 74);
                score.Note((bar * 4) + 2, 2, 0, bass + 19, 68);
                for (var k = 0; k < 6; k++)
                {
                    score.Note((bar * 4) + 0.5 + (k * 0.5) + (k >= 3 ? 0.5 : 0), 1, 0, fingers[k], 52 + (k == 3 ? 12 : 0));
                }
            }
            else
            {
                int[] strings = [bass + 12, triad[0], triad[1], triad[2], triad[0] + 12, triad[1] + 12];
                foreach (var (at, up) in new[] { (0.0, false), (1.0, false), (1.5, true), (2.5, true), (3.0, false), (3.5, true) })
                {
                    score.Chord((bar * 4) + at, 0.5, 1, up ? strings[2..] : strings, up ? 58 : 80, strum: 0.005, up: up);
                }
            }
        }

        return new Piece("plucked guitar", 84, 84, new Dictionary<int, int> { [0] = 24, [1] = 25 }, score.Notes);
    }

    /// <summary>A woodwind quartet in six-eight at 66 dotted quarters a minute (written in eighths): the flute's
    /// tune, the oboe's answer softly, the clarinet's broken chords in eighths under them, the bassoon on the
    /// dotted quarters.</summary>
    private static Piece Woodwinds()
    {
        var score = new Score(198, 7);
        double[][] rhythms = [[3, 2, 1], [2, 1, 3], [1, 1, 1, 3], [3, 3], [2, 1, 2, 1]];
        var (flute, oboe) = (79, 72);
        for (var bar = 0; bar < 16; bar++)
        {
            flute = Tune(score, bar, 6, Pick(score, rhythms), 0, flute, 74, 89, 80, shift: 7);
            oboe = Tune(score, bar, 6, [-3, 2, 1], 1, oboe, 64, 76, 54, shift: 7);
            var (bass, triad) = ChordOf(bar, 7);
            for (var k = 0; k < 6; k++)
            {
                score.Note((bar * 6) + k, 1, 2, triad[k % 3] - (k % 3 == 0 ? 0 : 12), k % 3 == 0 ? 52 : 42);
            }

            score.Note(bar * 6, 3, 3, bass, 70);
            score.Note((bar * 6) + 3, 3, 3, bass + 7, 62);
        }

        return new Piece("woodwinds 6/8", 198, 66, new Dictionary<int, int> { [0] = 73, [1] = 68, [2] = 71, [3] = 70 }, score.Notes);
    }

    /// <summary>A jazz combo at 132 BPM in swing: the alto sax's tune, the piano comping softly on the swung
    /// off-beats, the bass walking in quarters, brushes and the ride.</summary>
    private static Piece Jazz()
    {
        var score = new Score(132, 8);
        const double swing = 2.0 / 3;
        double[][] rhythms = [[1, swing, 1 - swing, 2], [swing, 1 - swing, swing, 1 - swing, 2], [-1, 1, 1, 1], [2, 1, 1], [1.5, 0.5, 2]];
        var (sax, walk) = (74, 43);
        for (var bar = 0; bar < 20; bar++)
        {
            sax = Tune(score, bar, 4, Pick(score, rhythms), 0, sax, 65, 82, 90, shift: -2);
            walk = Tune(score, bar, 4, [1, 1, 1, 1], 2, walk, 34, 50, 70, shift: -2);
            var (_, triad) = ChordOf(bar, -2);
            score.Chord((bar * 4) + 1 + swing, 0.5, 1, [triad[0] - 12, .. triad], 46);
            score.Chord((bar * 4) + 3, 0.8, 1, [triad[0] - 12, .. triad], 40);
            for (var beat = 0; beat < 4; beat++)
            {
                score.Note((bar * 4) + beat, 0.3, Drums, 51, 44);
                if (beat % 2 == 1)
                {
                    score.Note((bar * 4) + beat, 0.2, Drums, 44, 46);
                    score.Note((bar * 4) + beat + swing, 0.2, Drums, 51, 34);
                }
            }
        }

        return new Piece("jazz combo", 132, 132, new Dictionary<int, int> { [0] = 65, [1] = 0, [2] = 32 }, score.Notes);
    }
}
