using Spectre.Console;
using Tamberlyn.Analysis;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Gameplay;

namespace Tamberlyn.LevelAuthoring;

/// <summary>
/// Draws each converted song in rows of ten seconds, 5 ms a pixel: the waveform in grey, the beats as blue
/// lines, and every record of its level as a mark coloured by block type (11 green, 12 cyan, 13 red, 21 yellow)
/// standing at its lane position.
/// </summary>
internal static class PlotStep
{
    private const int ColumnsPerSecond = 200;
    private const int RowSeconds = 10;
    private const int Width = RowSeconds * ColumnsPerSecond;
    private const int RowHeight = 120;
    private const int LaneHeight = 40;

    public static int Run(DirectoryInfo[] folders, DirectoryInfo levels, DirectoryInfo output, IAnsiConsole console)
    {
        using var engine = new AuthoringEngine();
        output.Create();
        var decoder = new RaylibAudioDecoder(quiet: true);
        var drawn = 0;
        foreach (var song in folders.Where(f => f.Exists).SelectMany(f => f.GetFiles("*.mp3")).OrderBy(f => f.Name))
        {
            var id = Path.GetFileNameWithoutExtension(song.Name);
            var level = Path.Combine(levels.FullName, id + ".csv");
            if (!File.Exists(level))
            {
                console.WriteLine($"{id}: no level file, not drawn");
                continue;
            }

            using var audio = decoder.Decode(song.FullName);
            var records = CSVConvertManager.ReadCSVData<SongConfig>(level, true).Values.ToList();
            var tap = new WaveformTap(audio, Math.Max(1, audio.SampleRate / ColumnsPerSecond));
            var analyzer = new RhythmAnalyzer();
            var data = analyzer.Analyze(tap, 6f);
            analyzer.Complete();
            var file = Path.Combine(output.FullName, id + ".png");
            Draw(file, tap.Columns, data.BeatTrack, records);
            console.WriteLine($"{id}: {file}");
            drawn++;
        }

        return drawn > 0 ? AuthoringCommand.Ok : AuthoringCommand.SomeFailed;
    }

    private static void Draw(string file, List<(float Low, float High)> wave, IReadOnlyList<Beat> beats, List<SongConfig> records)
    {
        var rows = Math.Max(1, (wave.Count + Width - 1) / Width);
        var height = rows * RowHeight;
        var rgb = new byte[Width * height * 3];
        void Put(int x, int y, (byte R, byte G, byte B) c)
        {
            if (x >= 0 && x < Width && y >= 0 && y < height)
            {
                var at = ((y * Width) + x) * 3;
                (rgb[at], rgb[at + 1], rgb[at + 2]) = c;
            }
        }

        (int X, int Top) Place(double seconds)
        {
            var column = (int)(seconds * ColumnsPerSecond);
            return (column % Width, column / Width * RowHeight);
        }

        for (var c = 0; c < wave.Count; c++)
        {
            var (x, top) = (c % Width, c / Width * RowHeight);
            var middle = top + LaneHeight + ((RowHeight - LaneHeight) / 2);
            var half = (RowHeight - LaneHeight) / 2 - 2;
            for (var y = middle - (int)(wave[c].High * half); y <= middle - (int)(wave[c].Low * half); y++)
            {
                Put(x, y, (150, 150, 150));
            }
        }

        foreach (var beat in beats)
        {
            var (x, top) = Place(beat.timestamp);
            for (var y = top + LaneHeight; y < top + RowHeight; y += 2)
            {
                Put(x, y, (70, 110, 255));
            }
        }

        foreach (var record in records)
        {
            var (x, top) = Place(record.time);
            var colour = record.type switch
            {
                11 => ((byte)60, (byte)220, (byte)60),
                12 => ((byte)60, (byte)230, (byte)230),
                13 => ((byte)240, (byte)60, (byte)60),
                21 => ((byte)240, (byte)220, (byte)40),
                _ => ((byte)255, (byte)255, (byte)255),
            };
            var y0 = top + 4 + (int)((record.posx + 2) * 7);
            for (var dy = 0; dy < 5; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    Put(x + dx, y0 + dy, colour);
                }
            }

            for (var y = top + LaneHeight; y < top + RowHeight; y += 6)
            {
                Put(x, y, colour);
            }
        }

        PngWriter.Write(file, Width, height, rgb);
    }
}
