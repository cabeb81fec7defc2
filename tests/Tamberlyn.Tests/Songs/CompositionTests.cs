/*
 * Composes each committed song afresh and checks its plan and lead part, and separately checks how
 * Form.Fit lays out sections for a given number of phrases. The tests share no composed song: each
 * theory case calls Composer.Compose on its own entry from SongFiles. LeadIn links bars to notes
 * by turning a bar range into sample bounds through the song's own timeline.
 */
using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.Tests.Songs;

/// <summary>The composer writes tunes, not random notes: choruses repeat, strong beats sit on the chord, lines stay singable.</summary>
public sealed class CompositionTests
{
    public static TheoryData<int> Ids => SongFiles.Ids();

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_chorus_sings_the_same_tune(int id)
    {
        var song = Composer.Compose(SongFiles.Song(id));
        var choruses = song.Plan.Sections.Where(s => s.Kind == SectionKind.Chorus).ToList();
        Assert.True(choruses.Count >= 2);
        // Six bars: a long chorus closes its first eight bars halfway, a short one closes them fully.
        var tunes = choruses.Select(c => LeadIn(song, c.StartBar, c.StartBar + 6).Select(n => n.Pitch).ToList()).ToList();
        // Empty lists are equal to each other, so choruses without lead notes would pass the
        // comparison below if this were not checked first.
        Assert.NotEmpty(tunes[0]);
        Assert.All(tunes, tune => Assert.Equal(tunes[0], tune));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_melody_lands_on_a_chord_tone_on_the_downbeat_and_moves_by_small_steps(int id)
    {
        var song = Composer.Compose(SongFiles.Song(id));
        var timeline = song.Plan.Timeline;
        var lead = song.Parts[Part.Lead];
        var downbeats = 0;
        var onChord = 0;
        for (var bar = 0; bar < timeline.Bars; bar++)
        {
            var start = timeline.Sample(bar, 0);
            // A note may start early or late by Humanize seconds plus 2 ms and still count as the
            // downbeat. A Humanize of 0.01 at 44100 Hz gives 0.012 s, or 529 samples.
            var tolerance = (long)((song.Plan.Sheet.Humanize + 0.002) * timeline.SampleRate);
            foreach (var note in lead.Where(n => Math.Abs(n.Start - start) <= tolerance))
            {
                downbeats++;
                onChord += song.Plan.Chords[bar].Contains((int)note.Pitch) ? 1 : 0;
            }
        }

        Assert.True(onChord >= 0.9 * downbeats, $"{onChord} of {downbeats} downbeat notes are chord tones");
        var leaps = lead.Zip(lead.Skip(1)).Count(p => Math.Abs(p.Second.Pitch - p.First.Pitch) > 9);
        // Integer division: a lead of 119 notes may hold five such leaps, and one of fewer than 20
        // notes none.
        Assert.True(leaps <= lead.Count / 20, $"{leaps} leaps wider than a sixth in {lead.Count} notes");
        Assert.InRange(lead.Max(n => n.Pitch) - lead.Min(n => n.Pitch), 7, 26);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(16)]
    [InlineData(22)]
    [InlineData(27)]
    public void The_form_fills_the_phrases_asked_for_from_intro_to_outro(int phrases)
    {
        var form = Form.Fit(phrases);
        // EndBar is exclusive, since the next section starts on that same bar number.
        Assert.Equal(phrases * Form.PhraseBars, form[^1].EndBar);
        Assert.Equal(SectionKind.Intro, form[0].Kind);
        Assert.Equal(SectionKind.Outro, form[^1].Kind);
        Assert.Equal(SectionKind.Chorus, form[^2].Kind);
        Assert.Contains(form, s => s.Kind == SectionKind.Break);
        Assert.All(form.Zip(form.Skip(1)), p => Assert.Equal(p.First.EndBar, p.Second.StartBar));
    }

    private static IEnumerable<Note> LeadIn(ComposedSong song, int fromBar, int toBar)
    {
        // Both bounds sit 2000 samples early, so a note played just ahead of the first downbeat is
        // counted in, and one played just ahead of toBar is left to the next bar.
        var from = song.Plan.Timeline.Sample(fromBar, 0) - 2000;
        var to = song.Plan.Timeline.Sample(toBar, 0) - 2000;
        return song.Parts[Part.Lead].Where(n => n.Start >= from && n.Start < to);
    }
}
