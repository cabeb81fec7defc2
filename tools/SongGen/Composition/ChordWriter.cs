/*
 * Turns the plan's bar-by-bar chords into three independent note lists, one per public method.
 * Each walks the plan's sections, asks Voicing for concrete pitches and lets SongPlan.Place turn
 * bar and step into a timed note. The plan's Chords must be filled in before any of them is
 * called. Chords and pad put a whole voicing on one note, whereas the arpeggio places single
 * pitches.
 */
using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// The harmony parts: the chord part in the style's rhythm, the pad that holds each chord under it, and the
/// arpeggio that runs through the chord's notes in the choruses (faster on harder songs).
/// </summary>
public static class ChordWriter
{
    public static List<Note> WriteChords(SongPlan plan, Rng rng)
    {
        var notes = new List<Note>();
        var sheet = plan.Sheet;
        // Carried through all sections and into the ending, so each voicing is made with the one
        // before it at hand.
        float[]? previous = null;
        foreach (var section in plan.Sections)
        {
            // A build uses the middle pattern whatever its energy. An energy outside the three
            // listed gets an empty pattern and so no notes.
            var pattern = section.Kind == SectionKind.Build ? sheet.ChordsMid : plan.EnergyOf(section) switch
            {
                Energy.Low => sheet.ChordsLow,
                Energy.Mid => sheet.ChordsMid,
                Energy.High => sheet.ChordsHigh,
                _ => "",
            };
            for (var bar = section.StartBar; bar < section.EndBar; bar++)
            {
                // Voiced even when the pattern is empty, which keeps the chain of previous
                // voicings unbroken through silent bars.
                var voicing = previous = Voicing.Voice(plan.Chords[bar], sheet.ChordCentre, previous, sheet.PowerChords);
                foreach (var (step, steps, mark) in BarPattern.Notes(pattern))
                {
                    var velocity = step == 0 ? 0.9f : step % 4 == 0 ? 0.8f : 0.72f;
                    // The note's own pitch is only the voicing's first; the full chord travels in
                    // Chord. Mark 'u' sets Up, and other marks differ only in where they start and
                    // how long they hold.
                    notes.Add(plan.Place(bar, step, steps, voicing[0], SongPlan.Vary(velocity, rng), rng, legato: 0.92) with
                    {
                        Chord = voicing,
                        Up = mark == 'u',
                    });
                }
            }
        }

        var ending = Voicing.Voice(plan.Chords[plan.EndingBar], sheet.ChordCentre, previous, sheet.PowerChords);
        notes.Add(plan.Place(plan.EndingBar, 0, plan.Timeline.StepsPerBar, ending[0], 0.95f, rng) with { Chord = ending });
        return notes;
    }

    /// <summary>One held note per run of bars with the same chord, at the energies the style wants a pad.</summary>
    public static List<Note> WritePad(SongPlan plan, Rng rng)
    {
        var notes = new List<Note>();
        var sheet = plan.Sheet;
        // The pad asks for full chords even where the style's chord part plays power chords, and
        // then centres on 60 instead of near the chord part.
        var centre = sheet.PowerChords ? 60 : sheet.ChordCentre - 2;
        float[]? previous = null;
        foreach (var section in plan.Sections)
        {
            var energy = plan.EnergyOf(section);
            if (!sheet.PadAt.Contains(energy))
            {
                continue;
            }

            // The chord pattern is empty at Silent, so the pad is given more strength there.
            var velocity = energy == Energy.Silent ? 0.75f : 0.65f;
            // The loop has no step of its own: bar jumps to the end of each run. Chords C C F C
            // give notes of two, one and one bars. A run stops at the section's end, so a chord
            // that continues into the next section is struck again.
            for (var bar = section.StartBar; bar < section.EndBar;)
            {
                var chord = plan.Chords[bar];
                var end = bar + 1;
                while (end < section.EndBar && plan.Chords[end].SameAs(chord))
                {
                    end++;
                }

                var voicing = previous = Voicing.Voice(chord, centre, previous, power: false);
                var steps = plan.Timeline.StepsPerBar * (end - bar);
                notes.Add(plan.Place(bar, 0, steps, voicing[0], velocity, rng) with { Chord = voicing });
                bar = end;
            }
        }

        return notes;
    }

    /// <summary>
    /// The chord's notes one after another, up and down two octaves, in the choruses; from the second verse on it
    /// also runs through the verses at half the speed, so the song keeps growing.
    /// </summary>
    public static List<Note> WriteArp(SongPlan plan, Rng rng)
    {
        var notes = new List<Note>();
        var sheet = plan.Sheet;
        if (sheet.ArpSteps <= 0)
        {
            return notes;
        }

        // Sixteenths between notes: ArpSteps of 2 gives 4 on Easy, 2 on Normal and 1 on harder
        // songs.
        var chorusEvery = plan.Difficulty switch
        {
            Difficulty.Easy => sheet.ArpSteps * 2,
            Difficulty.Normal => sheet.ArpSteps,
            _ => Math.Max(1, sheet.ArpSteps / 2),
        };
        // A sixteenth lasts only 0.1 s at 150 bpm, so from there on the notes stay at least two
        // steps apart.
        if (plan.Song.Bpm >= 150)
        {
            chorusEvery = Math.Max(chorusEvery, 2);
        }

        var steps = plan.Timeline.StepsPerBar;
        foreach (var section in plan.Sections.Where(s => s.Kind == SectionKind.Chorus || (s.Kind == SectionKind.Verse && s.Number >= 2)))
        {
            // The verse spacing is capped at a quarter of the bar. With 16 steps, a chorus spacing
            // of 2 becomes 4, but a spacing of 4 stays 4.
            var every = section.Kind == SectionKind.Chorus ? chorusEvery : Math.Min(chorusEvery * 2, steps / 4);
            for (var bar = section.StartBar; bar < section.EndBar; bar++)
            {
                var voicing = Voicing.Voice(plan.Chords[bar], sheet.ChordCentre + 12, null, power: false);
                var cycle = voicing.Concat(voicing.Select(p => p + 12)).ToArray();
                // The way down leaves out both end notes so neither sounds twice at a turn: 60 64
                // 67 72 76 79 is followed by 76 72 67 64, ten notes in all.
                cycle = [.. cycle, .. cycle[1..^1].Reverse()];
                for (var step = 0; step < steps; step += every)
                {
                    // Counts notes from the start of the section, so the run continues over the
                    // bar line. At 16 steps and a spacing of 2, the second bar starts at index 8
                    // of its own chord's cycle.
                    var index = ((bar - section.StartBar) * steps / every) + (step / every);
                    var velocity = (step % 4 == 0 ? 0.85f : 0.65f) * (section.Kind == SectionKind.Chorus ? 1f : 0.8f);
                    notes.Add(plan.Place(bar, step, every, cycle[index % cycle.Length], SongPlan.Vary(velocity, rng), rng, legato: 0.8));
                }
            }
        }

        return notes;
    }
}
