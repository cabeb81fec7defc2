namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// The song's form in four-bar phrases. The smallest form is intro, verse, chorus, break, chorus, outro (9 phrases);
/// longer songs grow it step by step (a second verse and chorus, a longer intro, a build before the last chorus,
/// longer verses and choruses) until the phrases fill the length the song asks for, up to 29 phrases (the longest
/// song of the list, 150 s at 170 bpm, has 26).
/// </summary>
public static class Form
{
    public const int PhraseBars = 4;

    private static readonly Func<List<(SectionKind Kind, int Phrases)>, bool>[] Growth =
    [
        form => InsertAfter(form, IndexOf(form, SectionKind.Chorus, 0), (SectionKind.Verse, 2), (SectionKind.Chorus, 2)),
        form => Grow(form, SectionKind.Intro, 0, 2),
        form => InsertAfter(form, IndexOf(form, SectionKind.Chorus, -1) - 1, (SectionKind.Build, 1)),
        form => Grow(form, SectionKind.Break, 0, 2),
        form => Grow(form, SectionKind.Outro, 0, 2),
        form => Grow(form, SectionKind.Verse, 0, 4),
        form => Grow(form, SectionKind.Chorus, -1, 4),
        form => Grow(form, SectionKind.Verse, 1, 4),
        form => Grow(form, SectionKind.Break, 0, 3),
        form => Grow(form, SectionKind.Chorus, 0, 4),
        form => Grow(form, SectionKind.Chorus, 1, 4),
        form => Grow(form, SectionKind.Break, 0, 4),
    ];

    /// <summary>The sections of a song of about <paramref name="phrases"/> phrases.</summary>
    public static IReadOnlyList<Section> Fit(int phrases)
    {
        var form = new List<(SectionKind Kind, int Phrases)>
        {
            (SectionKind.Intro, 1),
            (SectionKind.Verse, 2),
            (SectionKind.Chorus, 2),
            (SectionKind.Break, 1),
            (SectionKind.Chorus, 2),
            (SectionKind.Outro, 1),
        };
        foreach (var step in Growth)
        {
            var trial = new List<(SectionKind Kind, int Phrases)>(form);
            if (step(trial) && trial.Sum(s => s.Phrases) <= phrases)
            {
                form = trial;
            }
        }

        var sections = new List<Section>();
        var bar = 0;
        foreach (var (kind, count) in form)
        {
            sections.Add(new Section(kind, bar, count * PhraseBars, sections.Count(s => s.Kind == kind) + 1));
            bar += count * PhraseBars;
        }

        return sections;
    }

    /// <summary>The list index of the <paramref name="nth"/> section of a kind; -1 picks the last one.</summary>
    private static int IndexOf(List<(SectionKind Kind, int Phrases)> form, SectionKind kind, int nth)
    {
        var matches = form.Select((s, i) => (s.Kind, i)).Where(s => s.Kind == kind).Select(s => s.i).ToList();
        return nth < 0 ? matches[^1] : nth < matches.Count ? matches[nth] : -1;
    }

    private static bool InsertAfter(List<(SectionKind Kind, int Phrases)> form, int index, params (SectionKind, int)[] sections)
    {
        if (index < 0)
        {
            return false;
        }

        form.InsertRange(index + 1, sections);
        return true;
    }

    private static bool Grow(List<(SectionKind Kind, int Phrases)> form, SectionKind kind, int nth, int phrases)
    {
        var index = IndexOf(form, kind, nth);
        if (index < 0 || form[index].Phrases >= phrases)
        {
            return false;
        }

        form[index] = (kind, phrases);
        return true;
    }
}
