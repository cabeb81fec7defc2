using System.Globalization;
using System.Text;
using Spectre.Console;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.LevelAuthoring;

/// <summary>
/// Analyses sound files and writes, for each, its full onset track ({name}.onsets.csv: time, strength, loudness)
/// and its beat track ({name}.beats.csv: time, bpm), times in seconds, with one line per file naming its main tempo.
/// </summary>
internal static class AnalyseStep
{
    public static int Run(FileInfo[] files, DirectoryInfo output, IAnsiConsole console)
    {
        output.Create();
        var decoder = new RaylibAudioDecoder(quiet: true);
        var failed = 0;
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file.Name);
            // A pipe would hang the decoder and a link to a device fill the memory: the files the game takes only.
            if (FileKind.WhyNotReadable(file.FullName, LevelPipeline.MaxBytes) is { } why)
            {
                console.WriteLine($"{name}: FAILED: {why}");
                failed++;
                continue;
            }

            try
            {
                using var audio = decoder.Decode(file.FullName);
                var analyzer = new RhythmAnalyzer();
                var data = analyzer.Analyze(audio, 6f);
                analyzer.Complete();
                var onsets = new StringBuilder("time,strength,loudness\n");
                foreach (var onset in data.OnsetTrack)
                {
                    onsets.Append(CultureInfo.InvariantCulture, $"{onset.timestamp},{onset.strength},{onset.loudness}\n");
                }

                var beats = new StringBuilder("time,bpm\n");
                foreach (var beat in data.BeatTrack)
                {
                    beats.Append(CultureInfo.InvariantCulture, $"{beat.timestamp},{beat.bpm}\n");
                }

                AtomicFile.WriteAllText(Path.Combine(output.FullName, name + ".onsets.csv"), onsets.ToString());
                AtomicFile.WriteAllText(Path.Combine(output.FullName, name + ".beats.csv"), beats.ToString());
                console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {data.AnalysedLength:F1} s, main tempo {data.MainTempo:F1} BPM, {data.OnsetTrack.Count} onsets, {data.BeatTrack.Count} beats"));
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException)
            {
                console.WriteLine($"{name}: FAILED: {ex.Message}");
                failed++;
            }
        }

        return failed == 0 ? AuthoringCommand.Ok : AuthoringCommand.SomeFailed;
    }
}
