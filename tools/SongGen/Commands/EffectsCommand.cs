/*
 * Renders each entry of SoundEffects.All in turn, writes it as a WAV named after the effect and
 * adds its measurements to a table printed at the end. The target is the folder given, or else the
 * effects folder of the repository around the current directory. With neither, nothing is rendered
 * and the exit code is 2.
 */
using Spectre.Console;
using Tamberlyn.Engine.Storage;
using Tamberlyn.SongGen.Composition;
using Tamberlyn.SongGen.Effects;
using Tamberlyn.SongGen.Mixing;
using Tamberlyn.SongGen.Output;

namespace Tamberlyn.SongGen.Commands;

/// <summary>Renders every sound effect to a WAV file and lists their lengths and levels.</summary>
public static class EffectsCommand
{
    public static int Run(string? output, IAnsiConsole console)
    {
        string folder;
        if (output is not null)
        {
            folder = output;
        }
        else if (OutputLayout.FindRepository(Directory.GetCurrentDirectory()) is { } repository)
        {
            folder = OutputLayout.Repository(repository).EffectsFolder;
        }
        else
        {
            console.MarkupLine("[red]error:[/] run the tool inside the repository, or give --out");
            return 2;
        }

        var table = new Table().AddColumns("effect", "seconds", "peak dBFS", "RMS dBFS", "loops");
        foreach (var effect in SoundEffects.All)
        {
            var audio = SoundEffects.Render(effect);
            // The seed depends only on the name, so adding or reordering effects leaves the dither
            // of the others unchanged. Renaming an effect changes both its file name and its
            // dither.
            AtomicFile.WriteAllBytes(Path.Combine(folder, effect.Name + ".wav"), WavFile.Encode(audio, SoundEffects.SampleRate, DitherSeed(effect.Name)));
            var levels = Levels.Measure(audio, SoundEffects.SampleRate);
            // The cast keeps the fraction: half a second of samples shows as 0.500, where
            // whole-number division would give 0. The levels come from the rendered samples, not
            // from the encoded file.
            table.AddRow(effect.Name, $"{audio.Length / (double)SoundEffects.SampleRate:0.000}", $"{levels.PeakDb:0.00}", $"{levels.RmsDb:0.0}", effect.Loops ? "yes" : "no");
        }

        console.Write(table);
        return 0;
    }

    /// <summary>A seed of the effect's own, from its name, so each file's dither is fixed.</summary>
    public static ulong DitherSeed(string name) => new Rng(0x5EED).Fork(name).NextULong();
}
