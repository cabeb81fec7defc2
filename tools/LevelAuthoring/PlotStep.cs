/*
 * Pairs the mp3 files found in the given folders with CSV levels of the same base name and renders
 * each usable pair, with the analysed beats, into one PNG. Run checks the pair, sends the decoded
 * audio through a WaveformTap into the analyser, then hands the tap's columns, the beats and the
 * level's records to Draw, which paints them on a PlotCanvas and saves it. A missing level or a
 * failed file check costs only that song: it leaves a report line and the loop goes on. The exit
 * code is read back from how those report lines end.
 */
using System.Globalization;
using Spectre.Console;
using Tamberlyn.Analysis;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Gameplay;

namespace Tamberlyn.LevelAuthoring;

/// <summary>
/// Draws each converted song in rows of ten seconds, 5 ms a pixel, everything on one time base: a title (song id,
/// name, difficulty, main tempo, blocks a second) and a legend above; in each row the waveform in grey, the beats
/// as blue dotted lines, every record of the level as a mark coloured by block kind standing at its lane position,
/// and a time axis in seconds below.
/// </summary>
internal static class PlotStep
{
    public static readonly string DefaultFont = Path.Combine("assets", "Resources", "Fonts", "TamberlynSans.otf");

    /// <summary>
    /// The tap and Place share this rate, which keeps waveform, beats and records aligned. The
    /// legend states the result, 1000 / 200 = 5 ms a pixel, as fixed text, so a new value needs
    /// that text changed too.
    /// </summary>
    private const int ColumnsPerSecond = 200;
    private const int RowSeconds = 10;
    private const int Width = RowSeconds * ColumnsPerSecond;
    private const int HeaderHeight = 76;
    private const int LaneHeight = 40;
    private const int WaveHeight = 80;
    private const int AxisHeight = 22;
    private const int RowHeight = LaneHeight + WaveHeight + AxisHeight;

    private static readonly (byte, byte, byte) Wave = (150, 150, 150);
    private static readonly (byte, byte, byte) BeatColour = (70, 110, 255);
    private static readonly (byte, byte, byte) Ink = (235, 235, 235);
    private static readonly (byte, byte, byte) Faint = (90, 90, 90);

    public static int Run(DirectoryInfo[] folders, DirectoryInfo levels, DirectoryInfo output, SongTable table, FileInfo font, IAnsiConsole console)
    {
        if (!font.Exists)
        {
            console.MarkupLineInterpolated($"[red]no font {font.FullName}[/]");
            return AuthoringCommand.SomeFailed;
        }

        using var engine = new AuthoringEngine();
        output.Create();
        var decoder = new RaylibAudioDecoder(quiet: true);
        var (title, label, small) = (new TextRaster(font.FullName, 26), new TextRaster(font.FullName, 17), new TextRaster(font.FullName, 13));
        var songs = folders.Where(f => f.Exists).SelectMany(f => f.GetFiles("*.mp3")).OrderBy(f => f.Name).ToList();
        // Report lines are gathered here and printed after the progress display has ended, since
        // writing to the console during it would disturb the live bars.
        var lines = new List<string>();
        console.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn()).Start(progress =>
        {
            var task = progress.AddTask("all songs", maxValue: Math.Max(1, songs.Count));
            foreach (var song in songs)
            {
                var id = Path.GetFileNameWithoutExtension(song.Name);
                task.Description = id;
                var level = Path.Combine(levels.FullName, id + ".csv");
                if (!File.Exists(level))
                {
                    lines.Add($"{id}: no level file, not drawn");
                    task.Increment(1);
                    continue;
                }

                // The song is checked first and the level only if the song gave no reason, so the
                // report names the first obstacle, before anything is decoded.
                if ((FileKind.WhyNotReadable(song.FullName, LevelPipeline.MaxBytes) ?? FileKind.WhyNotReadable(level, LevelFileCheck.MaxBytes)) is { } why)
                {
                    lines.Add($"{id}: {why}, not drawn");
                    task.Increment(1);
                    continue;
                }

                using var audio = decoder.Decode(song.FullName);
                var records = CSVConvertManager.ReadCSVData<SongConfig>(level, true).Values.ToList();
                var tap = new WaveformTap(audio, ColumnsPerSecond);
                var analyzer = new RhythmAnalyzer();
                // The analyser's reads through the tap are what fill tap.Columns, so the waveform
                // can be drawn only after this pass.
                var data = analyzer.Analyze(tap, 6f);
                analyzer.Complete();
                // The floor of a millisecond keeps the division finite when the analysed length is
                // zero; 300 records over 150 s give 2.00.
                var perSecond = records.Count / Math.Max(1e-3, data.AnalysedLength);
                string[] parts = [$"{id} {table.NameOf(id)}", table.DifficultyOf(id), string.Create(CultureInfo.InvariantCulture, $"main tempo {data.MainTempo:F1} BPM"), string.Create(CultureInfo.InvariantCulture, $"{perSecond:F2} blocks a second")];
                var file = Path.Combine(output.FullName, id + ".png");
                Draw(file, string.Join("    ", parts), (title, label, small), tap.Columns, data.BeatTrack, records);
                lines.Add($"{string.Join(", ", parts)}: {file}");
                task.Increment(1);
            }
        });

        foreach (var line in lines)
        {
            console.WriteLine(line);
        }

        // Success needs at least one song and no line ending in "not drawn", so finding no mp3 at
        // all counts as failure. A new reason for skipping a song must end with the same words, or
        // the exit code will miss it.
        return lines.Count > 0 && lines.All(l => !l.EndsWith("not drawn", StringComparison.Ordinal)) ? AuthoringCommand.Ok : AuthoringCommand.SomeFailed;
    }

    private static void Draw(string file, string heading, (TextRaster Title, TextRaster Label, TextRaster Small) fonts, List<(float Low, float High)> wave, IReadOnlyList<Beat> beats, List<SongConfig> records)
    {
        // Rounds up so that a part-filled last row is kept: 4500 columns give (4500 + 1999) / 2000
        // = 3 rows. An empty waveform still gets one row.
        var rows = Math.Max(1, (wave.Count + Width - 1) / Width);
        var canvas = new PlotCanvas(Width, HeaderHeight + (rows * RowHeight));
        canvas.Text(fonts.Title, heading, 12, 8, Ink);
        Legend(canvas, fonts.Label, 12, 44);

        (int X, int Top) Place(double seconds)
        {
            // At 12.5 s the column is 2500, which lands at x 500 in the second row, top 76 + 142 =
            // 218. The integer division must come before the multiplication by RowHeight, or marks
            // would fall between rows.
            var column = (int)Math.Round(seconds * ColumnsPerSecond);
            return (column % Width, HeaderHeight + (column / Width * RowHeight));
        }

        for (var row = 0; row < rows; row++)
        {
            var top = HeaderHeight + (row * RowHeight);
            var axis = top + LaneHeight + WaveHeight;
            canvas.Box(0, axis, Width, 1, Faint);
            for (var second = 0; second <= RowSeconds; second++)
            {
                // The tick for second 10 would stand at x 2000, one past the edge, so it is pulled
                // in to 1999. It gets no label, as the next row starts with that same second.
                var x = Math.Min(Width - 1, second * ColumnsPerSecond);
                canvas.Box(x, axis, 1, 5, Ink);
                if (second < RowSeconds)
                {
                    canvas.Text(fonts.Small, string.Create(CultureInfo.InvariantCulture, $"{(row * RowSeconds) + second} s"), x + 3, axis + 5, Ink);
                }
            }
        }

        for (var c = 0; c < wave.Count; c++)
        {
            var (x, top) = (c % Width, HeaderHeight + (c / Width * RowHeight));
            var middle = top + LaneHeight + (WaveHeight / 2);
            var half = (WaveHeight / 2) - 2;
            // y grows downwards, so the highest sample gives the upper end: with half at 38, a
            // High of 0.5 starts 19 pixels above the middle.
            for (var y = middle - (int)(wave[c].High * half); y <= middle - (int)(wave[c].Low * half); y++)
            {
                canvas.Put(x, y, Wave);
            }
        }

        foreach (var beat in beats)
        {
            var (x, top) = Place(beat.timestamp);
            canvas.Column(x, top + LaneHeight, top + LaneHeight + WaveHeight, 2, BeatColour);
        }

        foreach (var record in records)
        {
            var (x, top) = Place(record.time);
            var colour = BlockKinds.ColourOf(record.type);
            // A posx of -2 puts the mark 4 pixels below the row's top and a posx of 2 puts it 32
            // below; being 5 tall, it then still ends inside the 40-pixel lane strip.
            canvas.Box(x - 1, top + 4 + (int)((record.posx + 2) * 7), 3, 5, colour);
            canvas.Column(x, top + LaneHeight, top + LaneHeight + WaveHeight, 6, colour);
        }

        PngWriter.Write(file, canvas.Width, canvas.Height, canvas.Rgb);
    }

    /// <summary>A swatch and a word for the beats and for each block kind, in a line.</summary>
    private static void Legend(PlotCanvas canvas, TextRaster font, int x, int y)
    {
        canvas.Column(x + 6, y + 2, y + 16, 2, BeatColour);
        // Text returns the x from which the next entry is placed, so the legend flows with the
        // drawn words and takes further block kinds without fixed positions.
        x = canvas.Text(font, "beat", x + 16, y, Ink) + 24;
        foreach (var (_, name, colour) in BlockKinds.All)
        {
            canvas.Box(x, y + 3, 12, 12, colour);
            x = canvas.Text(font, name, x + 18, y, Ink) + 24;
        }

        canvas.Text(font, "(marks stand at their lane position, left at the top; 5 ms a pixel)", x + 12, y, Faint);
    }
}
