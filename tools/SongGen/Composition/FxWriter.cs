/*
 * Walks the plan's sections once, placing each sound as a note of pitch 0 and then tagging it with
 * its Hit; the plan's chords are not read.
 */
using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Composition;

/// <summary>Texture: a noise riser through every build and into the choruses of the electronic styles, and vinyl crackle for lo-fi.</summary>
public static class FxWriter
{
    public static List<Note> Write(SongPlan plan, Rng rng)
    {
        var notes = new List<Note>();
        var steps = plan.Timeline.StepsPerBar;
        var risers = plan.Sheet.Style is Style.SynthPop or Style.DrumAndBass or Style.Chiptune;
        foreach (var section in plan.Sections)
        {
            if (section.Kind == SectionKind.Build)
            {
                // Spans the whole build, so a chorus right after it is skipped below rather than
                // given a second, overlapping riser.
                notes.Add(plan.Place(section.StartBar, 0, section.Bars * steps, 0, 0.9f, rng) with { Hit = Hit.Riser });
            }
            else if (risers && section.Kind == SectionKind.Chorus && section.StartBar > 0 &&
                plan.Sections.FirstOrDefault(s => s.EndBar == section.StartBar)?.Kind != SectionKind.Build)
            {
                var bars = plan.Song.Bpm >= 140 ? 2 : 1;
                // Leads up to the chorus: at 140 bpm, one starting at bar 12 gets bars 10 and 11.
                notes.Add(plan.Place(section.StartBar - bars, 0, bars * steps, 0, 0.7f, rng) with { Hit = Hit.Riser });
            }
        }

        if (plan.Sheet.Crackle)
        {
            // EndingBar is a bar index, so the +1 takes in the final chord's bar.
            notes.Add(plan.Place(0, 0, (plan.EndingBar + 1) * steps, 0, 1f, rng) with { Hit = Hit.Crackle });
        }

        return notes;
    }
}
