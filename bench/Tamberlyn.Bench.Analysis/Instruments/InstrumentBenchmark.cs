/*
 * Scores the analysis and the generated levels on synthesised pieces, whose note times are known
 * exactly. For each piece Run writes a MIDI file and Render turns it into a levelled mono WAV and
 * the matching samples; this must come first, since the analysis takes the samples while
 * aubioonset and the level pipeline open the WAV. Tally holds onset matches, per piece and pooled,
 * while the block counters cover the hard level alone. Times are in seconds throughout.
 */
using System.Diagnostics;
using System.Globalization;
using Tamberlyn.Analysis;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Raylib;

namespace Tamberlyn.Bench.Analysis.Instruments;

/// <summary>
/// The pieces for sampled instruments (<see cref="Pieces"/>), written as MIDI files and rendered by fluidsynth with
/// a General MIDI soundfont, scored against their note-ons: per piece our full onset track's F, precision and recall
/// at ±50 ms beside aubioonset's complex and specflux methods on the same audio, the tempo an own song of it is
/// shown with against the one a listener taps, and the three levels it gets as an own song: blocks a second, the
/// share of blocks within 30 ms of a note-on, and the share aubio's complex method also finds within 50 ms.
/// </summary>
internal static class InstrumentBenchmark
{
    private const string SoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";

    /// <summary>
    /// The order matters: the first method's onsets are the ones the hard level's blocks are
    /// compared with, and the index also pairs each method with its tally and its column.
    /// </summary>
    private static readonly string[] AubioMethods = ["complex", "specflux"];

    /// <summary>
    /// Returns 1 before creating anything when fluidsynth or the soundfont is missing, otherwise 0.
    /// With a folder to keep, the MIDI, WAV, truth and found files stay there.
    /// </summary>
    public static int Run(TextWriter output, bool aubio, DirectoryInfo? keep)
    {
        if (!File.Exists(SoundFont) || !OnPath("fluidsynth"))
        {
            output.WriteLine($"fluidsynth and its soundfont ({SoundFont}) are needed: apt-get install -y fluidsynth fluid-soundfont-gm");
            return 1;
        }

        var scratch = keep?.FullName ?? Directory.CreateTempSubdirectory("tamberlyn-instruments-").FullName;
        // Needed for a folder given by the caller, which may not exist yet; it does nothing for
        // the temporary one.
        Directory.CreateDirectory(scratch);
        var decoder = new RaylibAudioDecoder(quiet: true);
        output.WriteLine("piece             length  truth  found   F50   prec  recall" + (aubio ? "  complex F (P/R)    specflux F (P/R)" : "") + "   tempo ours/heard  easy/normal/hard b/s   blocks ≤30 ms of a note  aubio also ≤50 ms  analyse s");
        var all = new Tally();
        var aubioAll = AubioMethods.Select(_ => new Tally()).ToArray();
        // Sums over the hard levels' blocks: all of them, those near a note-on, those near an
        // aubio onset, and those on an onset of our own track.
        var (blocks, near, agreed, onsets) = (0, 0, 0, 0);
        var densities = new double[3];
        var pieces = Pieces.All();
        foreach (var piece in pieces)
        {
            // A slash in a name would be read as a subfolder: "woodwinds 6/8" becomes
            // "woodwinds-6-8".
            var stem = Path.Combine(scratch, piece.Name.Replace(' ', '-').Replace('/', '-'));
            File.WriteAllBytes(stem + ".mid", MidiFile.Write(piece));
            var (samples, rate) = Render(decoder, stem + ".mid", stem + ".wav");
            var seconds = samples.Length / (double)rate;
            var truth = piece.Onsets();

            var clock = Stopwatch.StartNew();
            var data = RhythmAnalysis.Of(samples, rate);
            var analyse = clock.Elapsed.TotalSeconds;
            var found = data.OnsetTrack.Select(o => (double)o.timestamp).ToList();
            var ours = Tally.Of(truth, found);
            if (keep is not null)
            {
                File.WriteAllLines(stem + ".truth.txt", truth.Select(t => t.ToString("F4", CultureInfo.InvariantCulture)));
                File.WriteAllLines(stem + ".found.txt", data.OnsetTrack.Select(o => string.Create(CultureInfo.InvariantCulture, $"{o.timestamp:F4} {o.strength:F2} {o.loudness:F2}")));
            }

            all.Add(ours);
            var line = string.Create(CultureInfo.InvariantCulture, $"{piece.Name,-16} {seconds,6:F1}  {truth.Count,5}  {found.Count,5}  {ours}");

            // Stays empty when aubio is off; Nearest then returns infinity, no block counts as
            // agreed, and a dash is printed.
            var aubioOnsets = new List<double>();
            if (aubio)
            {
                for (var m = 0; m < AubioMethods.Length; m++)
                {
                    var (times, _) = AnalysisBenchmark.Aubio(stem + ".wav", ["-O", AubioMethods[m]]);
                    aubioOnsets = m == 0 ? times : aubioOnsets;
                    var theirs = Tally.Of(truth, times);
                    aubioAll[m].Add(theirs);
                    line += $"  {theirs.F:F3} ({theirs.Precision:F2}/{theirs.Recall:F2})";
                }
            }

            // The pipeline gets the WAV's path, not the samples or the analysis above, so it
            // starts from a file as it would for an own song.
            var made = LevelPipeline.Make(decoder, stem + ".wav");
            var rates = new List<string>();
            var hard = new List<double>();
            for (var d = 0; d < 3; d++)
            {
                // The array's order fixes the meaning of d in the rates, the densities and the
                // test for hard below. A level that was not made yields no times and so a rate of
                // zero.
                var times = Times(made.Levels.GetValueOrDefault(((string[])[SongLevel.Easy, SongLevel.Normal, SongLevel.Hard])[d]));
                // A mean of the pieces' rates in which each piece weighs the same: with eight
                // pieces, 2.0 blocks a second adds 0.25. The block shares in the summary are
                // pooled instead, so pieces with more blocks weigh more there.
                densities[d] += times.Count / seconds / pieces.Count;
                rates.Add((times.Count / seconds).ToString("F2", CultureInfo.InvariantCulture));
                hard = d == 2 ? times : hard;
            }

            // Each block is tested on its own, so two blocks close to the same note both count.
            var onTrack = hard.Count(t => Nearest(found, t) <= 0.006);
            var pieceNear = hard.Count(t => Nearest(truth, t) <= 0.03);
            var pieceAgreed = hard.Count(t => Nearest(aubioOnsets, t) <= 0.05);
            (blocks, near, agreed, onsets) = (blocks + hard.Count, near + pieceNear, agreed + pieceAgreed, onsets + onTrack);
            line += string.Create(CultureInfo.InvariantCulture, $"   {made.Tempo,5:F0}/{piece.HeardBpm,-5:F0}       {string.Join('/', rates),-18}   {pieceNear,4}/{hard.Count,-4} {pieceNear / (double)Math.Max(1, hard.Count),6:P0}       {(aubio ? (pieceAgreed / (double)Math.Max(1, hard.Count)).ToString("P0", CultureInfo.InvariantCulture) : "-"),6}       {analyse:F3}");
            output.WriteLine(line);
        }

        var summary = string.Create(CultureInfo.InvariantCulture, $"all {pieces.Count} pieces: ours {all}");
        if (aubio)
        {
            summary += string.Join("", AubioMethods.Select((m, i) => string.Create(CultureInfo.InvariantCulture, $"; {m} {aubioAll[i]}")));
        }

        output.WriteLine(summary);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hard levels' blocks within 30 ms of a note-on: {near}/{blocks} ({near / (double)Math.Max(1, blocks):P1}), within 6 ms of an onset of the full track: {onsets / (double)Math.Max(1, blocks):P1}; found by aubio complex within 50 ms: {(aubio ? (agreed / (double)Math.Max(1, blocks)).ToString("P1", CultureInfo.InvariantCulture) : "-")}; mean blocks a second easy/normal/hard {densities[0]:F2}/{densities[1]:F2}/{densities[2]:F2}"));
        // Only the folder made here is deleted, never one the caller named.
        if (keep is null)
        {
            Directory.Delete(scratch, recursive: true);
        }

        return 0;
    }

    /// <summary>Seconds from <paramref name="time"/> to the nearest of <paramref name="times"/> (in time order).</summary>
    private static double Nearest(List<double> times, double time)
    {
        // When the time is absent, BinarySearch returns the complement of the index of the first
        // later entry. For 2.2 in 1, 2, 3 that index is 2, so entries 1 and 2 are compared and 0.2
        // is returned.
        var at = times.BinarySearch(time);
        at = at < 0 ? ~at : at;
        var best = double.PositiveInfinity;
        // The bounds cover a time before the first or after the last entry. On an empty list the
        // loop does not run and infinity is returned, which fails any tolerance.
        for (var i = Math.Max(0, at - 1); i <= Math.Min(times.Count - 1, at); i++)
        {
            best = Math.Min(best, Math.Abs(times[i] - time));
        }

        return best;
    }

    /// <summary>
    /// The first line of a level is skipped as its heading, and the second comma-separated field of
    /// each later line is read as the block's time.
    /// </summary>
    private static List<double> Times(string? level) =>
        level is null ? [] : [.. level.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(static l => double.Parse(l.Split(',')[1], CultureInfo.InvariantCulture))];

    /// <summary>The piece rendered, mixed to mono and brought to a peak of −1 dBFS as a mastered recording is, in
    /// <paramref name="wav"/> (16-bit) and as samples with their rate.</summary>
    private static (float[] Samples, int Rate) Render(RaylibAudioDecoder decoder, string midi, string wav)
    {
        // Gives "name.stereo.wav" beside the final "name.wav", so the raw render and the finished
        // file do not collide.
        var rendered = Path.ChangeExtension(wav, ".stereo.wav");
        Synthesise(midi, rendered);
        float[] samples;
        int rate;
        // A block of its own, so the decoded audio is disposed before its file is deleted.
        using (var audio = decoder.Decode(rendered))
        {
            samples = new float[audio.FrameCount];
            audio.ReadMono(samples);
            rate = audio.SampleRate;
        }

        File.Delete(rendered);
        var peak = samples.Max(MathF.Abs);
        // 0.89 of full scale is about −1 dBFS: a peak of 0.25 gets a gain of 3.56. Silence keeps a
        // gain of 1, avoiding a division by zero.
        var gain = peak > 0 ? 0.89f / peak : 1f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        // fluidsynth goes on rendering the reverb's tail long after the last note; a second past 60 dB under the
        // peak is kept, so blocks a second count over the music.
        var last = Array.FindLastIndex(samples, x => MathF.Abs(x) > 0.89f / 1000);
        // The rate is one second's worth of samples: at 44100, a last loud sample at index 1763999
        // keeps 1808100 samples, or 41 s. Silence gives an index of −1 and keeps at most one
        // second; Min covers a render that ends sooner.
        samples = samples[..Math.Min(samples.Length, last + 1 + rate)];

        // Written after the gain and the cut, so readers of the WAV get the audio the samples
        // hold, apart from rounding to 16 bits.
        AnalysisBenchmark.WriteWave(wav, samples, rate);
        return (samples, rate);
    }

    private static void Synthesise(string midi, string wav)
    {
        var start = new ProcessStartInfo("fluidsynth") { RedirectStandardOutput = true, RedirectStandardError = true };
        // -F renders to a file instead of playing, and -n and -i switch off MIDI input and the
        // interactive shell, so the process ends by itself. The soundfont and then the MIDI file
        // follow the options.
        foreach (var argument in (string[])["-n", "-i", "-q", "-r", "44100", "-g", "0.6", "-F", wav, SoundFont, midi])
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // The file is checked as well as the exit code, because Render decodes it next.
        if (process.ExitCode != 0 || !File.Exists(wav))
        {
            throw new InvalidOperationException($"fluidsynth failed on {midi}: {errors}");
        }
    }

    private static bool OnPath(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, command)));

    /// <summary>Onsets found against the truth, one piece's or summed over pieces.</summary>
    private sealed class Tally
    {
        /// <summary>
        /// Raw counts are kept, not ratios, so that pooling is exact: 9 of 10 and 10 of 40 notes
        /// found give a recall of 19/50 = 0.38, where averaging the two would give 0.575.
        /// </summary>
        private int truth;
        private int found;
        private int hits;

        public double F => Matching.F(hits, truth, found);

        /// <summary>
        /// Finding nothing counts as full precision, since no onset was wrong; recall is then 0 if
        /// the truth has notes.
        /// </summary>
        public double Precision => found == 0 ? 1 : hits / (double)found;

        public double Recall => truth == 0 ? 1 : hits / (double)truth;

        public static Tally Of(List<double> truth, List<double> found) =>
            new() { truth = truth.Count, found = found.Count, hits = Matching.Match(truth, found, 0.05).Hits };

        /// <summary>
        /// Changes this tally in place and leaves the other as it was.
        /// </summary>
        public void Add(Tally other) => (truth, found, hits) = (truth + other.truth, found + other.found, hits + other.hits);

        /// <summary>
        /// F, precision, recall: the order of the table's header.
        /// </summary>
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{F:F3}  {Precision:F3}  {Recall:F3}");
    }
}
