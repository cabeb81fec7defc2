/*
 * Builds the drum part bar by bar into one list that the helpers append to. Write sends build
 * sections to WriteBuild; for other sections it picks a groove by energy, and WriteBar plays it up
 * to the point where WriteFill takes over. Every hit goes through Drum, which sets its place and
 * pan. The helpers share one random stream, so adding, removing or reordering calls that draw from
 * it changes the variation of the notes after them. The list is sorted by start time at the end.
 */
using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// The drum part: the style's groove for each section's energy, a fill into every new section, crashes on the
/// choruses, a snare roll through the build, and the final hit. Easy songs keep to eighths on the cymbals and
/// drop ghost notes; hard songs add the style's extra hits and a short fill every four bars.
/// </summary>
public static class DrumWriter
{
    public static List<Note> Write(SongPlan plan, Rng rng)
    {
        var notes = new List<Note>();
        foreach (var section in plan.Sections)
        {
            if (section.Kind == SectionKind.Build)
            {
                WriteBuild(plan, section, notes, rng);
                continue;
            }

            var energy = plan.EnergyOf(section);
            var groove = energy switch
            {
                Energy.Low => plan.Sheet.Low,
                Energy.Mid => plan.Sheet.Mid,
                Energy.High => plan.Sheet.High,
                _ => null,
            };
            // Without a groove the whole section is left out, its fill and opening crash included.
            if (groove is null)
            {
                continue;
            }

            var next = plan.Next(section);
            for (var bar = section.StartBar; bar < section.EndBar; bar++)
            {
                var inSection = bar - section.StartBar;
                // The last bar before another section gets that section's fill. Otherwise Hard
                // songs play two sixteenths in every fourth bar from Mid energy up, which relies
                // on Energy being declared in rising order.
                var fill = bar == section.EndBar - 1 && next is not null
                    ? FillLength(plan, next)
                    : plan.Difficulty == Difficulty.Hard && energy >= Energy.Mid && inSection % 4 == 3 ? 2 : 0;
                // A long intro holds back snare and clap for its first four bars; the bass is
                // silent in the same bars.
                var withoutBackbeat = section.Kind == SectionKind.Intro && section.Bars >= 8 && inSection < 4;
                // A fill replaces the end of the bar where the hat would open, so only bars
                // without one get the lift. Hard songs have a fill in these bars instead.
                var lift = fill == 0 && energy >= Energy.Mid && inSection % 4 == 3;
                WriteBar(plan, groove, energy, bar, fill, withoutBackbeat, lift, notes, rng);
                if (fill > 0)
                {
                    WriteFill(plan, bar, fill, notes, rng);
                }

                // The test is on energy, not on the section being a chorus. Hard songs repeat the
                // crash every eight bars.
                var chorusCrash = energy == Energy.High && (inSection == 0 ||
                    (plan.Difficulty == Difficulty.Hard && inSection % 8 == 0));
                if (chorusCrash || (inSection == 0 && section.Kind is SectionKind.Verse or SectionKind.Outro))
                {
                    notes.Add(Drum(plan, Hit.Crash, bar, 0, 0.9f, rng));
                }
            }
        }

        notes.Add(Drum(plan, Hit.Kick, plan.EndingBar, 0, 1f, rng));
        notes.Add(Drum(plan, Hit.Crash, plan.EndingBar, 0, 1f, rng));
        // A bar's crash on step 0 is appended after its groove and fill, so the list is not in
        // time order until here. List.Sort is not stable, so hits with the same start may end up
        // in either order.
        notes.Sort((a, b) => a.Start.CompareTo(b.Start));
        return notes;
    }

    /// <summary>
    /// One bar of the groove before <paramref name="fill"/> sixteenths of fill; with <paramref name="lift"/> (the
    /// fourth bar of a phrase) the last closed hat opens, to lean into the next phrase.
    /// </summary>
    private static void WriteBar(
        SongPlan plan, Groove groove, Energy energy, int bar, int fill, bool withoutBackbeat, bool lift, List<Note> notes, Rng rng)
    {
        var steps = plan.Timeline.StepsPerBar;
        var easy = plan.Difficulty == Difficulty.Easy;
        // Chained after the groove below, so the style's extra hits only fill in what the groove
        // leaves open at a step.
        var extra = plan.Difficulty == Difficulty.Hard && energy >= Energy.Mid ? plan.Sheet.HardExtra : Groove.Empty;
        for (var step = 0; step < steps - fill; step++)
        {
            // New for each step, so a hit found in both groove and extra sounds once. The groove
            // comes first, so its velocity is the one kept.
            var placed = new HashSet<Hit>();
            foreach (var (hit, velocity) in groove.At(step, ghosts: !easy).Concat(extra.At(step, ghosts: true)))
            {
                var cymbal = hit is Hit.ClosedHat or Hit.OpenHat or Hit.Shaker;
                // On Easy, cymbals on odd sixteenths are dropped while kicks and snares there
                // stay. Add comes last because it also records the hit, which should happen only
                // for hits that get this far.
                if ((easy && cymbal && (step & 1) == 1) ||
                    (withoutBackbeat && hit is Hit.Snare or Hit.Clap) ||
                    !placed.Add(hit))
                {
                    continue;
                }

                var strength = energy == Energy.Low ? velocity * 0.85f : velocity;
                // In a bar of 16 steps this is step 14, the last eighth. Nothing opens if the
                // groove has no closed hat there.
                var sound = lift && hit == Hit.ClosedHat && step == steps - 2 ? Hit.OpenHat : hit;
                notes.Add(Drum(plan, sound, bar, step, SongPlan.Vary(strength, rng), rng));
            }
        }
    }

    /// <summary>Sixteenths of fill at the end of the bar before <paramref name="next"/>.</summary>
    private static int FillLength(SongPlan plan, Section next)
    {
        var big = next.Kind is SectionKind.Chorus or SectionKind.Build;
        var length = plan.Difficulty switch
        {
            Difficulty.Easy => 4,
            Difficulty.Normal => big ? 8 : 4,
            _ => 8,
        };
        // A fill takes at most half the bar: in a bar of 12 steps, a length of 8 becomes 6.
        return Math.Min(length, plan.Timeline.StepsPerBar / 2);
    }

    private static void WriteFill(SongPlan plan, int bar, int length, List<Note> notes, Rng rng)
    {
        var steps = plan.Timeline.StepsPerBar;
        var sixteenths = plan.Difficulty != Difficulty.Easy;
        for (var i = 0; i < length; i++)
        {
            var step = steps - length + i;
            // Easy fills run in eighths but keep both of the last two sixteenths. With length 4 in
            // a bar of 16 they play steps 12, 14 and 15.
            if (!sixteenths && (step & 1) == 1 && i < length - 2)
            {
                continue;
            }

            // Reaches 1 on the last step, so a fill of four rises through 0.625, 0.75, 0.875 and 1
            // before the variation.
            var progress = (i + 1) / (float)length;
            // Integer division splits the fill into three falling groups: length 8 gives three
            // high, three middle and two low toms. The two-step fills of Hard songs are too short
            // for that and use the snare.
            var hit = plan.Sheet.Fill == FillKind.Toms && length >= 4
                ? (i * 3 / length) switch
                {
                    0 => Hit.TomHigh,
                    1 => Hit.TomMid,
                    _ => Hit.TomLow,
                }
                : Hit.Snare;
            notes.Add(Drum(plan, hit, bar, step, SongPlan.Vary(0.5f + (0.5f * progress), rng), rng));
            // The groove has stopped by now, so the fill brings its own kick on its first step.
            if (i == 0)
            {
                notes.Add(Drum(plan, Hit.Kick, bar, step, 0.9f, rng));
            }
        }
    }

    /// <summary>Kicks on the beat under a snare roll that doubles its speed as the build goes on.</summary>
    private static void WriteBuild(SongPlan plan, Section section, List<Note> notes, Rng rng)
    {
        var steps = plan.Timeline.StepsPerBar;
        var fastest = plan.Difficulty == Difficulty.Easy ? 2 : 1;
        for (var bar = section.StartBar; bar < section.EndBar; bar++)
        {
            // Integer division maps the bars to quarters 0 to 3. Eight bars give a snare every 4,
            // 4, 2, 2, 2, 2, 1 and 1 steps; Easy songs stay at 2 in the last quarter. A build of
            // one bar stays in quarter 0.
            var quarter = (bar - section.StartBar) * 4 / section.Bars;
            var every = Math.Max(fastest, quarter switch
            {
                0 => 4,
                1 or 2 => 2,
                _ => 1,
            });
            for (var step = 0; step < steps; step++)
            {
                // Runs from 0 to just under 1 over the whole build, not per bar, so the snare
                // swells from 0.4 without dropping back at bar lines.
                var progress = ((bar - section.StartBar) * steps + step) / (float)(section.Bars * steps);
                if (step % 4 == 0)
                {
                    notes.Add(Drum(plan, Hit.Kick, bar, step, 0.85f, rng));
                }

                if (step % every == 0)
                {
                    notes.Add(Drum(plan, Hit.Snare, bar, step, SongPlan.Vary(0.4f + (0.6f * progress), rng, 0.03), rng));
                }
            }
        }
    }

    private static Note Drum(SongPlan plan, Hit hit, int bar, int step, float velocity, Rng rng)
    {
        var pan = hit switch
        {
            Hit.ClosedHat or Hit.OpenHat => 0.25f,
            Hit.Shaker => -0.3f,
            Hit.TomHigh => 0.35f,
            Hit.TomLow => -0.35f,
            Hit.Crash => -0.2f,
            _ => 0f,
        };
        // Drums are told apart by Hit, so pitch is a plain 0 and each hit is one step long.
        return plan.Place(bar, step, 1, 0, velocity, rng) with { Hit = hit, Pan = pan };
    }
}
