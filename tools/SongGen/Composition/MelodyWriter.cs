using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// The lead melody. Verses and choruses each have a motif of their own; a section plays its motif, a variation, the
/// motif again and a closing phrase, landing on chord tones on the strong beats. Every chorus sings the same tune
/// (the last one with a harmony a third below), a loud break hums a sparse tune, the outro quotes the chorus, and
/// the final chord gets the tonic.
/// </summary>
public static class MelodyWriter
{
    private const int RangeBelow = 7;
    private const int RangeAbove = 9;

    public static List<Note> Write(SongPlan plan, Rng rng)
    {
        var notes = new List<Note>();
        var steps = plan.Timeline.StepsPerBar;
        var (verseDensity, chorusDensity) = Densities(plan);
        var verse = Motif.Create(steps, verseDensity, rng.Fork("verse motif"));
        var chorus = Motif.Create(steps, chorusDensity, rng.Fork("chorus motif"));
        var hum = Motif.Create(steps, 0, rng.Fork("break motif"));
        var centre = plan.Sheet.LeadCentre;
        var lastChorus = plan.Sections.Last(s => s.Kind == SectionKind.Chorus);
        foreach (var section in plan.Sections)
        {
            switch (section.Kind)
            {
                case SectionKind.Verse:
                    WriteSection(plan, section.StartBar, section.Bars, verse, centre, 0.85f, false, rng.Fork($"verse {section.Number}"), notes);
                    break;
                case SectionKind.Chorus:
                    WriteSection(plan, section.StartBar, section.Bars, chorus, centre + 4, 0.92f, section == lastChorus, rng.Fork("chorus"), notes);
                    break;
                case SectionKind.Break when plan.EnergyOf(section) != Energy.Silent:
                    WriteSection(plan, section.EndBar - 4, 4, hum, centre, 0.7f, false, rng.Fork("break"), notes);
                    break;
                case SectionKind.Outro:
                    WriteSection(plan, section.StartBar, 4, chorus, centre + 4, 0.8f, false, rng.Fork("chorus"), notes);
                    break;
            }
        }

        var tonic = plan.Key.TonicNear(centre);
        notes.Add(plan.Place(plan.EndingBar, 0, steps, tonic, 0.85f, rng));
        return notes;
    }

    /// <summary>Melody density of verses and choruses: busier on harder songs, but never sixteenth runs at a fast tempo.</summary>
    private static (int Verse, int Chorus) Densities(SongPlan plan)
    {
        var (verse, chorus) = plan.Difficulty switch
        {
            Difficulty.Easy => (0, 1),
            Difficulty.Normal => (1, 1),
            _ => (2, 2),
        };
        return plan.Song.Bpm >= 145 ? (Math.Min(verse, 1), Math.Min(chorus, 1)) : (verse, chorus);
    }

    private static void WriteSection(
        SongPlan plan, int startBar, int bars, Motif motif, int centre, float velocity, bool harmony, Rng rng, List<Note> notes)
    {
        var steps = plan.Timeline.StepsPerBar;
        var tonic = plan.Key.TonicNear(centre);
        var variation = motif.WithNewEnding(2, rng);
        var second = motif.WithNewEnding(3, rng);
        var halfClose = motif.WithCadence(steps, rng);
        var close = motif.WithCadence(steps, rng);
        var home = Tonality.Nearest(plan.Chords[startBar].Root, centre);
        var last = home;
        var units = bars / 2;
        for (var unit = 0; unit < units; unit++)
        {
            var (shape, closing) = unit == units - 1 ? (close, true)
                : unit % 4 == 3 ? (halfClose, true)
                : unit % 2 == 1 ? (variation, false)
                : unit % 4 == 2 && unit >= 4 ? (second, false)
                : (motif, false);

            // Each phrase starts between the section's home note and where the last phrase ended, on a tone of its
            // first chord: the motif is recognisable, and there is no wild leap between phrases.
            var bar = startBar + (unit * 2);
            var start = Snap(plan.Key, plan.Chords[bar], plan.Key.MelodyStepNear((home + last) / 2, tonic), tonic, 0);
            last = Realize(plan, shape, bar, start, tonic, centre, velocity, harmony, closing, rng, notes);
        }
    }

    /// <summary>Plays <paramref name="motif"/> from melody step <paramref name="anchor"/>; gives the last pitch played.</summary>
    private static int Realize(
        SongPlan plan, Motif motif, int firstBar, int anchor, int tonic, int centre, float velocity, bool harmony,
        bool closing, Rng rng, List<Note> notes)
    {
        var key = plan.Key;
        var steps = plan.Timeline.StepsPerBar;
        var step = anchor;
        var pitch = key.MelodyPitch(step, tonic);
        for (var i = 0; i < motif.Rhythm.Count; i++)
        {
            var (start, length) = motif.Rhythm[i];
            var move = i == 0 ? 0 : motif.Steps[i];
            if (!InRange(key.MelodyPitch(step + move, tonic), centre))
            {
                move = -move;
            }

            var bar = firstBar + (start / steps);
            var position = start % steps;
            var last = i == motif.Rhythm.Count - 1;
            var strong = position == 0 || (steps == 16 && position == 8) || length >= 6;
            var candidate = step + move;
            if (strong || (closing && last))
            {
                candidate = Snap(key, plan.Chords[bar], candidate, tonic, move, closing && last);
                if (candidate == step && move != 0)
                {
                    // Snapping undid the move: go on to the next chord tone that way rather than repeat the note.
                    candidate = Snap(key, plan.Chords[bar], step + (2 * Math.Sign(move)), tonic, move, false);
                }
            }

            step = candidate;
            if (closing && last)
            {
                length = Math.Max(1, Math.Min(length, (2 * steps) - start - 2));
            }

            pitch = key.MelodyPitch(step, tonic);
            var strength = position % 4 == 0 ? velocity : velocity - 0.1f;
            var note = plan.Place(bar, position, length, pitch, SongPlan.Vary(strength, rng), rng, legato: 0.95);
            notes.Add(harmony ? note with { Chord = [key.MelodyPitch(step - 2, tonic), pitch] } : note);
        }

        return pitch;
    }

    private static bool InRange(int pitch, int centre) => pitch >= centre - RangeBelow && pitch <= centre + RangeAbove;

    /// <summary>
    /// The nearest melody step (within two, looking first the way the melody is moving) that is a tone of
    /// <paramref name="chord"/>; a phrase's last note prefers the tonic when the chord holds it, so the phrase sounds
    /// finished.
    /// </summary>
    private static int Snap(Tonality key, Chord chord, int step, int tonic, int direction, bool final = false)
    {
        ReadOnlySpan<int> offsets = direction >= 0 ? [0, 1, -1, 2, -2] : [0, -1, 1, -2, 2];
        if (final && chord.Contains(key.Tonic))
        {
            foreach (var offset in offsets)
            {
                if (Tonality.PitchClass(key.MelodyPitch(step + offset, tonic)) == key.Tonic)
                {
                    return step + offset;
                }
            }
        }

        foreach (var offset in offsets)
        {
            if (chord.Contains(key.MelodyPitch(step + offset, tonic)))
            {
                return step + offset;
            }
        }

        return step;
    }
}
