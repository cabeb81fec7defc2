using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// The bass part: the style's bass pattern for each section's energy on the root of the bar's chord, with octaves,
/// fifths and a step leading into the next chord. Easy songs leave out the notes between the eighths.
/// </summary>
public static class BassWriter
{
    public static List<Note> Write(SongPlan plan, Rng rng)
    {
        var notes = new List<Note>();
        var sheet = plan.Sheet;
        foreach (var section in plan.Sections)
        {
            var pattern = section.Kind == SectionKind.Build ? sheet.BassMid : plan.EnergyOf(section) switch
            {
                Energy.Low => sheet.BassLow,
                Energy.Mid => sheet.BassMid,
                Energy.High => sheet.BassHigh,
                _ => "",
            };
            for (var bar = section.StartBar; bar < section.EndBar; bar++)
            {
                if (section.Kind == SectionKind.Intro && section.Bars >= 8 && bar - section.StartBar < 4)
                {
                    continue;
                }

                var root = Root(plan, bar);
                var next = Root(plan, bar + 1);
                foreach (var (step, steps, mark) in BarPattern.Notes(pattern))
                {
                    if (plan.Difficulty == Difficulty.Easy && (step & 1) == 1)
                    {
                        continue;
                    }

                    var pitch = mark switch
                    {
                        'O' => root + 12,
                        'F' => root + 7 > sheet.BassCentre + 9 ? root - 5 : root + 7,
                        'A' => Approach(plan.Key, next),
                        _ => root,
                    };
                    var velocity = step == 0 ? 1f : step % 4 == 0 ? 0.9f : (step & 1) == 0 ? 0.82f : 0.74f;
                    notes.Add(plan.Place(bar, step, steps, pitch, SongPlan.Vary(velocity, rng), rng, legato: 0.9));
                }
            }
        }

        notes.Add(plan.Place(plan.EndingBar, 0, plan.Timeline.StepsPerBar, Root(plan, plan.EndingBar), 1f, rng));
        return notes;
    }

    private static int Root(SongPlan plan, int bar) =>
        plan.Chords[Math.Min(bar, plan.Chords.Count - 1)].RootNear(plan.Sheet.BassCentre);

    /// <summary>The scale note just below <paramref name="target"/>, which leads into it.</summary>
    private static int Approach(Tonality key, int target)
    {
        for (var pitch = target - 1; pitch > target - 3; pitch--)
        {
            if (key.Harmony.Contains(Tonality.PitchClass(pitch - key.Tonic)))
            {
                return pitch;
            }
        }

        return target - 2;
    }
}
