/*
 * Measures the rhythm analysis against truth files, printing one table row per MP3 and a summary
 * at the end. Run decodes each song to mono samples, and these feed the analyser and, when asked,
 * the external aubioonset process through a temporary WAV, so both detectors hear the same audio.
 * Detected times are scored by Matching with a tolerance in seconds, and the raw counts gather in
 * one Totals, written after the loop. Aubio and WriteWave are internal because the instrument
 * benchmark calls them too.
 */
using System.Diagnostics;
using System.Globalization;
using Tamberlyn.Analysis;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Raylib;

namespace Tamberlyn.Bench.Analysis;

/// <summary>
/// For every song with a truth file: decodes it (timed), analyses it (timed, decode excluded), makes its level
/// text (MP3 to CSV timed as a whole), and scores onsets at ±50 and ±25 ms, the timing bias, beats at ±70 ms and
/// the tempo of each tempo segment; optionally runs aubioonset on the same decoded audio. Numbers per song and
/// over all songs (onsets pooled).
/// </summary>
internal static class AnalysisBenchmark
{
    public static int Run(DirectoryInfo[] folders, DirectoryInfo truthFolder, FileInfo songList, bool aubio, TextWriter output)
    {
        var difficulties = Difficulties(songList);
        var decoder = new RaylibAudioDecoder(quiet: true);
        var converter = new Convert2Song(decoder);
        converter.InitArrList();
        var scratch = Directory.CreateTempSubdirectory("tamberlyn-bench-").FullName;
        var totals = new Totals();
        output.WriteLine("song  length  onsets truth  F50    F25    bias ms  ≥4.0   beats F70  tempo (ours/true)          level      notes/s salient F50 (heard as true)  decode  analyse  mp3→csv" + (aubio ? $"  aubio F50 ({string.Join('/', Totals.AubioMethods)})  aubio s" : ""));
        // Sorted by file name across all the folders, not folder by folder. The name without its
        // extension then keys the truth file, the difficulty and the scratch WAV, so files of the
        // same name in two folders share one truth.
        foreach (var mp3 in folders.Where(f => f.Exists).SelectMany(f => f.GetFiles("*.mp3")).OrderBy(f => f.Name))
        {
            var id = Path.GetFileNameWithoutExtension(mp3.Name);
            var truthFile = Path.Combine(truthFolder.FullName, id + ".onsets.json");
            if (!File.Exists(truthFile))
            {
                continue;
            }

            var truth = SongTruth.Read(truthFile);
            // Two clocks start together: this one runs on through decoding, analysis, selection
            // and level building, while the other is restarted after decoding. The MP3 to CSV
            // figure therefore contains the other two, and no scoring.
            var whole = Stopwatch.StartNew();
            var clock = Stopwatch.StartNew();
            using var audio = decoder.Decode(mp3.FullName);
            var samples = new float[audio.FrameCount];
            audio.ReadMono(samples);
            var decodeSeconds = clock.Elapsed.TotalSeconds;

            clock.Restart();
            var analyzer = new RhythmAnalyzer();
            var data = analyzer.Analyze(new MemoryAudio(samples, audio.SampleRate), 6f);
            analyzer.Complete();
            var analyseSeconds = clock.Elapsed.TotalSeconds;
            var difficulty = difficulties.GetValueOrDefault(id, "normal");
            var pace = LevelDensity.Pace(difficulty);
            var kept = SalientOnsets.Select(data.OnsetTrack, data.BeatTrack, data.MainTempo, pace);
            // Called for its cost only: no result is read here. The fixed seed gives each run the
            // same random sequence, and the last beat's time requires a beat track with at least
            // one beat.
            converter.BuildLevel(kept, data.MainTempo, data.BeatTrack[^1].timestamp, new Random(1));
            var csvSeconds = whole.Elapsed.TotalSeconds;
            var keptTimes = kept.Select(o => (double)o.timestamp).ToList();
            // The kept onsets are a selection, so they are matched with a selection of the truth
            // at the same pace instead of all its onsets.
            var salient = SalientTruth.Top(truth, keptTimes, pace);
            var (salientHits, _) = Matching.Match(salient, keptTimes, 0.05);
            totals.AddSalient(salient.Count, kept.Count, salientHits);
            // The selection again, on onsets derived from the truth, with our beats, tempo and
            // pace unchanged. A gap between this score and the previous one thus comes from the
            // onsets fed in.
            var heard = SalientOnsets.Select(SalientTruth.HeardAsTrue(truth, data.OnsetTrack), data.BeatTrack, data.MainTempo, pace)
                .Select(o => (double)o.timestamp).ToList();
            var heardSalient = SalientTruth.Top(truth, heard, pace);
            var (heardHits, _) = Matching.Match(heardSalient, heard, 0.05);
            totals.AddHeard(heardSalient.Count, heard.Count, heardHits);

            var onsets = data.OnsetTrack.Select(o => (double)o.timestamp).ToList();
            // The reported bias is taken from this wider match; the one at 25 ms gives hits only.
            // It is in seconds and printed times 1000.
            var (hits50, bias) = Matching.Match(truth.Onsets, onsets, 0.05);
            var (hits25, _) = Matching.Match(truth.Onsets, onsets, 0.025);
            var beats = data.BeatTrack.Select(b => (double)b.timestamp).ToList();
            var (beatHits, _) = Matching.Match(truth.Beats, beats, 0.07);
            var tempi = Tempi(truth, data.BeatTrack, samples.Length / (double)audio.SampleRate);
            var strong = data.OnsetTrack.Count(o => o.strength >= 4f) / (double)Math.Max(1, onsets.Count);
            // The last argument passes a song only if each tempo segment is within 1 BPM: 120.8
            // against 120 counts, 121.5 does not. A segment without beats holds NaN, which
            // compares false and so fails the song.
            totals.Add(truth, onsets.Count, hits50, hits25, bias, beatHits, beats.Count, analyseSeconds, samples.Length / (double)audio.SampleRate, tempi.All(t => Math.Abs(t.Ours - t.True) <= 1));

            var line = string.Create(CultureInfo.InvariantCulture, $"{id}  {samples.Length / (double)audio.SampleRate,6:F1}  {onsets.Count,6} {truth.Onsets.Count,5}  {Matching.F(hits50, truth.Onsets.Count, onsets.Count):F3}  {Matching.F(hits25, truth.Onsets.Count, onsets.Count):F3}  {bias * 1000,6:F1}  {strong,5:P0}  {Matching.F(beatHits, truth.Beats.Count, beats.Count),9:F3}  {string.Join(" ", tempi.Select(t => $"{t.Ours:F1}/{t.True:F0}")),-25}  {difficulty,-9}  {kept.Count / (samples.Length / (double)audio.SampleRate),7:F2} {Matching.F(salientHits, salient.Count, kept.Count),11:F3} {Matching.F(heardHits, heardSalient.Count, heard.Count),15:F3}   {decodeSeconds,6:F3}  {analyseSeconds,7:F3}  {csvSeconds,7:F3}");
            if (aubio)
            {
                var wav = Path.Combine(scratch, id + ".wav");
                WriteWave(wav, samples, audio.SampleRate);
                var scores = new List<string>();
                var times = new List<string>();
                for (var m = 0; m < Totals.AubioMethods.Length; m++)
                {
                    // The first method runs without -O, on aubioonset's own default, so its entry
                    // in AubioMethods serves only as a label; the later entries are passed as the
                    // option's value.
                    var (found, seconds) = Aubio(wav, m == 0 ? [] : ["-O", Totals.AubioMethods[m]]);
                    var hits = Matching.Match(truth.Onsets, found, 0.05).Hits;
                    totals.AddAubio(m, found.Count, hits, seconds);
                    scores.Add(Matching.F(hits, truth.Onsets.Count, found.Count).ToString("F3", CultureInfo.InvariantCulture));
                    times.Add(seconds.ToString("F2", CultureInfo.InvariantCulture));
                }

                line += $"  {string.Join('/', scores)}                  {string.Join('/', times)}";
            }

            output.WriteLine(line);
        }

        totals.Write(output, aubio);
        Directory.Delete(scratch, recursive: true);
        return 0;
    }

    /// <summary>Each song's difficulty text by id, from a song list (the generator's songs.json).</summary>
    private static Dictionary<string, string> Difficulties(FileInfo songList)
    {
        // Without a list the dictionary is empty, and each song falls back to "normal" at the
        // lookup in Run.
        if (!songList.Exists)
        {
            return [];
        }

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(songList.FullName));
        // Ids must be integers and unique, as ToDictionary throws on a repeated key. A difficulty
        // that is absent or JSON null becomes "normal".
        return doc.RootElement.EnumerateArray().ToDictionary(
            s => s.GetProperty("id").GetInt32().ToString(CultureInfo.InvariantCulture),
            s => s.TryGetProperty("difficulty", out var d) ? d.GetString() ?? "normal" : "normal");
    }

    /// <summary>Our tempo in each true tempo segment (the median tempo of our beats inside it, a few seconds in from
    /// its ends) beside the true one.</summary>
    private static List<(double Ours, double True)> Tempi(SongTruth truth, IReadOnlyList<Beat> beats, double length)
    {
        var result = new List<(double, double)>();
        for (var i = 0; i < truth.Tempo.Count; i++)
        {
            // Three seconds are cut from both ends: with segments starting at 0 and 60 in a song
            // of 100 s, beats are taken from 3 to 57 and from 63 to 97. A segment shorter than 6 s
            // has an empty window.
            var from = truth.Tempo[i].Time + 3;
            var to = (i + 1 < truth.Tempo.Count ? truth.Tempo[i + 1].Time : length) - 3;
            var inside = beats.Where(b => b.timestamp >= from && b.timestamp <= to).Select(b => (double)b.bpm).Order().ToList();
            // The list is sorted, so the middle index is the median, the upper one for an even
            // count: 118, 119, 121, 122 gives 121.
            result.Add((inside.Count == 0 ? double.NaN : inside[inside.Count / 2], truth.Tempo[i].Bpm));
        }

        return result;
    }

    /// <summary>
    /// Runs aubioonset, which prints one onset time in seconds per line. The seconds returned are
    /// wall time, including process start and the parsing of its output.
    /// </summary>
    internal static (List<double> Times, double Seconds) Aubio(string wav, string[] options)
    {
        var start = new ProcessStartInfo("aubioonset") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-i");
        start.ArgumentList.Add(wav);
        foreach (var option in options)
        {
            start.ArgumentList.Add(option);
        }

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        var times = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToList();
        return (times, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Writes mono 16-bit PCM. BinaryWriter is little-endian, as WAV requires, and picks the field
    /// width from the argument's type, so the casts to short are part of the format.
    /// </summary>
    internal static void WriteWave(string path, float[] samples, int rate)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own eight leading bytes: 44100 samples make 88200 data
        // bytes, a size of 88236 and a file of 88244.
        writer.Write(36 + (samples.Length * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (var sample in samples)
        {
            // Clamped before the cast because a sample beyond full scale does not fit a short: 1.2
            // becomes about 39320 and is held at 32767.
            writer.Write((short)Math.Clamp(sample * 32767f, -32768f, 32767f));
        }
    }
}
