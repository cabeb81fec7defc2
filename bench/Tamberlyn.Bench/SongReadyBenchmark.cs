/*
 * Times AssetBundleManager.DownLoadSong for a song whose file is already in the persistent song
 * folder, up to the callback that delivers the clip. Each pass builds a new GameFixture, waits for
 * the song table, copies the given MP3 into place and steps the host until the clip arrives. Only
 * the request and the stepping are measured. The target is reported but does not affect the exit
 * code.
 */
using System.CommandLine;
using System.Diagnostics;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Testing;

namespace Tamberlyn.Bench;

/// <summary>
/// A cached song made ready to play, from the request to the clip in hand: the cache file read through the
/// download front and the MP3's frames scanned for its length, with frames stepped as fast as they come.
/// </summary>
internal static class SongReadyBenchmark
{
    private const double TargetMilliseconds = 300;
    /// <summary>
    /// Names the copied file and is also the id requested, so both must keep using this one value
    /// for the request to find the MP3.
    /// </summary>
    private const int DownloadedSong = 1095;

    public static Command Command()
    {
        var mp3 = new Option<FileInfo>("--mp3") { Description = "An MP3 to stand in for the cached song (e.g. a 3-minute song).", Required = true };
        var runs = new Option<int>("--runs") { Description = "Timed requests, each in a fresh game.", DefaultValueFactory = _ => 20 };
        var command = new Command("song", "Times a cached song from the request to the clip ready to play.") { mp3, runs };
        command.SetAction(result => Run(result.GetValue(mp3)!, result.GetValue(runs), Console.Out));
        return command;
    }

    private static int Run(FileInfo mp3, int runs, TextWriter output)
    {
        var times = new double[runs];
        var allocated = new long[runs];
        var length = 0f;
        for (var i = 0; i < runs; i++)
        {
            using var fx = new GameFixture();
            // Waiting for the song table here keeps the game's start-up out of the timed span.
            Waits.Until(() => ConfigData.Instance.SongDataArr.Length > 0, () => fx.Host.Step());
            // File.Copy without an overwrite flag throws if the target exists, so each pass relies
            // on the new fixture starting without this song.
            File.Copy(mp3.FullName, string.Format(AppConstant.ApplicationPersistentSongPath, DownloadedSong));
            AudioClip? clip = null;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            // The callback passes the clip out through the captured local that the loop polls; if
            // it fires within this call, no frame is stepped.
            AssetBundleManager.Instance.DownLoadSong(DownloadedSong, c => clip = c, null, null);
            while (clip is null)
            {
                fx.Host.Step();
            }

            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
            length = clip.Length;
        }

        var stats = new FrameStats(times, allocated, "request");
        output.WriteLine($"cached song of {length:F1} s ({mp3.Length / 1024} KiB) ready to play: {stats.Describe()}");
        output.WriteLine($"  target median <= {TargetMilliseconds} ms: {(stats.Median <= TargetMilliseconds ? "met" : "missed")}");
        return 0;
    }
}
