using System.CommandLine;
using System.Globalization;
using Tamberlyn.Analysis;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Raylib;

namespace Tamberlyn.Bench;

/// <summary>
/// The three levels a player's own song would get, for each file given: blocks a second, the share of double blocks,
/// obstacles and diamonds a minute, by difficulty, the tempo shown (none without a steady beat), and the mean over
/// the files; a difficulty whose level is less than 1.3 times as dense as the one below says why: the full onset
/// track has no more notes, or its other notes stand too close for the level.
/// </summary>
internal static class OwnLevelsBenchmark
{
    /// <summary>How many times as dense as the level below a level should be where the music has the notes.</summary>
    private const double Step = 1.3;

    public static Command Command()
    {
        var files = new Argument<FileInfo[]>("files") { Description = "Sound files (MP3, OGG, FLAC or WAV)." };
        var command = new Command("own-levels", "Prints the density of the easy, normal and hard levels made for each file as an own song.") { files };
        command.SetAction(result => Run(result.GetValue(files)!, Console.Out));
        return command;
    }

    private static int Run(FileInfo[] files, TextWriter output)
    {
        var decoder = new RaylibAudioDecoder(quiet: true);
        var sums = new Dictionary<string, (double Rate, double Doubles, int Count)>();
        output.WriteLine("file                 minutes  easy b/s dbl%  normal b/s dbl%  hard b/s dbl%  obstacles/min diamonds/min (normal)  tempo");
        foreach (var file in files)
        {
            var made = LevelPipeline.Make(decoder, file.FullName);
            if (!made.HasLevel)
            {
                output.WriteLine($"{file.Name}: no level ({made.Failure}: {made.Detail})");
                continue;
            }

            var line = string.Create(CultureInfo.InvariantCulture, $"{file.Name,-20} {made.Seconds / 60:F2}   ");
            var onsets = Onsets(decoder, file.FullName);
            var below = 0.0;
            foreach (var difficulty in (ReadOnlySpan<string>)[SongLevel.Easy, SongLevel.Normal, SongLevel.Hard])
            {
                var types = Types(made.Levels.GetValueOrDefault(difficulty));
                var rate = types.Count / made.Seconds;
                var doubles = types.Count == 0 ? 0 : 100.0 * types.Count(static t => t == 21) / types.Count;
                line += string.Create(CultureInfo.InvariantCulture, $"  {rate,5:F2} {doubles,4:F0}{WhyNoDenser(difficulty, rate, below, onsets, made)}");
                below = rate;
                var sum = sums.GetValueOrDefault(difficulty);
                sums[difficulty] = (sum.Rate + rate, sum.Doubles + doubles, sum.Count + 1);
            }

            var normal = Types(made.Text);
            var minutes = made.Seconds / 60;
            var tempo = made.Tempo > 0 ? made.Tempo.ToString("F0", CultureInfo.InvariantCulture) : "none (no steady beat)";
            output.WriteLine(line + string.Create(CultureInfo.InvariantCulture, $"   {normal.Count(static t => t == 13) / minutes,5:F1} {normal.Count(static t => t == 12) / minutes,5:F1}  {tempo}"));
        }

        output.WriteLine(string.Join("  ", sums.Select(static s => string.Create(CultureInfo.InvariantCulture, $"mean {s.Key}: {s.Value.Rate / s.Value.Count:F2} b/s, {s.Value.Doubles / s.Value.Count:F0} % doubles"))));
        return 0;
    }

    /// <summary>Why a level is less than <see cref="Step"/> times as dense as the one below (empty where it is): the
    /// full onset track holds no more notes, or its other notes stand closer than the level lets notes stand (half a
    /// beat at normal, <see cref="Convert2Song.HardGap"/> at hard), or they come in runs of close notes longer than
    /// the level's pace lets a player follow.</summary>
    private static string WhyNoDenser(string difficulty, double rate, double below, List<float> onsets, FileLevel made)
    {
        if (difficulty == SongLevel.Easy || rate >= Step * below)
        {
            return "";
        }

        if (onsets.Count / made.Seconds < Step * below)
        {
            return " (no more notes)";
        }

        var gap = difficulty == SongLevel.Hard ? Convert2Song.HardGap : made.Tempo > 0 ? 30 / made.Tempo : 0.15f;
        var spaced = 0;
        var last = float.NegativeInfinity;
        foreach (var onset in onsets.Where(o => o - last >= gap))
        {
            (spaced, last) = (spaced + 1, onset);
        }

        return spaced / made.Seconds < Step * below
            ? string.Create(CultureInfo.InvariantCulture, $" (the rest under {gap:F2} s apart)")
            : string.Create(CultureInfo.InvariantCulture, $" (runs of close notes cut to {LevelDensity.OwnPace(difficulty).LongestRun})");
    }

    /// <summary>The times of the full onset track of the file.</summary>
    private static List<float> Onsets(RaylibAudioDecoder decoder, string path)
    {
        using var audio = decoder.Decode(path);
        var samples = new float[audio.FrameCount];
        audio.ReadMono(samples);
        return [.. RhythmAnalysis.Of(samples, audio.SampleRate).OnsetTrack.Select(static o => o.timestamp)];
    }

    private static List<int> Types(string? level) =>
        level is null ? [] : [.. level.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(static l => int.Parse(l.Split(',')[2], CultureInfo.InvariantCulture))];
}
