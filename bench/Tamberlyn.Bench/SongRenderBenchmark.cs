/*
 * Measures three jobs of the song generator: composing the whole list, rendering part of one
 * song's chorus and rendering the sound effects. Run finds the song by id, composes and renders it
 * once untimed so that first-call costs stay out, and passes the repeated work to Time for a
 * median. It returns 2 when the id is not in the list and 0 otherwise, whatever the speeds.
 */
using System.Diagnostics;
using System.Reflection;
using Tamberlyn.SongGen.Catalog;
using Tamberlyn.SongGen.Composition;
using Tamberlyn.SongGen.Effects;
using Tamberlyn.SongGen.Mixing;

namespace Tamberlyn.Bench;

/// <summary>
/// The song generator's speed: composing every song of the list (notes only), rendering a stretch of a song's
/// chorus (every part, the room, the echo and the master) against its own length, and rendering every sound effect.
/// </summary>
internal static class SongRenderBenchmark
{
    public static int Run(string songList, int id, double seconds, int runs, TextWriter output)
    {
        if (typeof(SongRenderer).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
        {
            Console.Error.WriteLine("warning: the generator is a Debug build; run with -c Release for meaningful numbers.");
        }

        var songs = SongList.Load(songList);
        var entry = songs.FirstOrDefault(s => s.Id == id);
        if (entry is null)
        {
            Console.Error.WriteLine($"no song {id} in {songList}");
            return 2;
        }

        Composer.Compose(entry);
        var compose = Time(runs, () =>
        {
            foreach (var song in songs)
            {
                Composer.Compose(song);
            }
        });
        var composed = Composer.Compose(entry);
        // First throws if the plan holds no chorus, so the id must name a song that has one.
        var chorus = composed.Plan.Sections.First(s => s.Kind == SectionKind.Chorus);
        var from = composed.Plan.Timeline.Sample(chorus.StartBar, 0);
        // Converts seconds to a sample count and drops any fraction. The stretch is set by the
        // seconds alone, so a long one can run past the chorus's end.
        var to = from + (long)(seconds * Composer.SampleRate);
        SongRenderer.Render(composed, from, to);
        var render = Time(runs, () => SongRenderer.Render(composed, from, to));
        var effects = Time(runs, () =>
        {
            foreach (var effect in SoundEffects.All)
            {
                SoundEffects.Render(effect);
            }
        });

        output.WriteLine($"Tamberlyn song generator benchmark: median of {runs} runs, {Environment.ProcessorCount} cores");
        output.WriteLine($"  compose all {songs.Count} songs (notes only):      {compose:0.0} ms");
        // The factor is the audio's length over the render time: 10 s rendered in 500 ms gives 10
        // * 1000 / 500 = 20x.
        output.WriteLine($"  render {seconds:0.#} s of song {id}'s chorus:          {render:0.0} ms ({seconds * 1000 / render:0.0}x real time)");
        output.WriteLine($"  render all {SoundEffects.All.Count} sound effects:            {effects:0.0} ms");
        return 0;
    }

    private static double Time(int runs, Action action)
    {
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        // Five runs give index 2, the middle one; four also give index 2, the upper of the two
        // middle times, with no averaging. At least one run is needed, or the index is out of
        // range.
        return times[times.Count / 2];
    }
}
