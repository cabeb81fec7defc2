/*
 * Resolves the requested songs through SongSelection, then composes them one after another and
 * adds one table row per song, so no audio is rendered and no file is written. The table is
 * printed only after the last song has been composed. A song list error ends the run with exit
 * code 2, otherwise the result is 0.
 */
using Spectre.Console;
using Tamberlyn.SongGen.Catalog;
using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Commands;

/// <summary>Composes the songs without rendering them and shows each one's form, length, voice and note counts.</summary>
public static class PlanCommand
{
    public static int Run(string? songList, IReadOnlyList<int> ids, IAnsiConsole console)
    {
        SongSelection selection;
        try
        {
            selection = SongSelection.Load(songList, ids);
        }
        catch (SongListException e)
        {
            console.MarkupLineInterpolated($"[red]error:[/] {e.Message}");
            return 2;
        }

        var table = new Table().AddColumns("id", "title", "style", "bpm", "length", "level", "lead", "onsets/s", "form");
        foreach (var entry in selection.Chosen)
        {
            var song = Composer.Compose(entry);
            // Onsets leaves out the effects part, while Seconds includes the final chord's
            // ring-out, so the rate is an average over the whole audio.
            var onsets = song.Onsets().Count;
            var form = string.Join(" ", song.Plan.Sections.Select(s => $"{Letter(s.Kind)}{s.Bars}"));
            table.AddRow(
                entry.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), Markup.Escape(entry.Title),
                entry.Style.ToString(), $"{entry.Bpm}", $"{song.Seconds:0.0} s", entry.Difficulty.ToString().ToLowerInvariant(),
                song.LeadVoice.ToString(), $"{onsets / song.Seconds:0.0}", form);
        }

        console.Write(table);
        console.MarkupLine("form: bars of [bold]I[/]ntro, [bold]V[/]erse, [bold]C[/]horus, [bold]B[/]reak, b[bold]U[/]ild, [bold]O[/]utro");
        return 0;
    }

    /// <summary>
    /// Build and Break both start with B, so Build takes U; an eight-bar build prints as U8.
    /// </summary>
    private static char Letter(SectionKind kind) => kind == SectionKind.Build ? 'U' : kind.ToString()[0];
}
