using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tamberlyn.Ads;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Library;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Bench;

/// <summary>
/// A growing library of the player's own songs, headless over a data folder of the player's kind: with
/// <c>--analyse</c>, the game starts and analyses every new file of the music folder with the given number of
/// workers, stepping frames at the game's frame rate meanwhile; without it, a cold start (run it in a fresh process)
/// timed from the process's start to the song list's 我的 tab listing every song of the catalogue (or, with an
/// empty library, the 全部 tab), then a scroll from the list's top to its end with each frame timed.
/// </summary>
internal static class LibraryBenchmark
{
    private const float FrameSeconds = 1f / 90;

    public static Command Command()
    {
        var data = new Option<DirectoryInfo>("--data") { Description = "The data folder (its music folder holds the songs).", Required = true };
        var analyse = new Option<bool>("--analyse") { Description = "Analyse the music folder's new files and time it, instead of timing a start." };
        var workers = new Option<int?>("--workers") { Description = "Workers that analyse side by side (the game's own choice by default)." };
        var command = new Command("library", "Times a library of own songs: its analysis, or a cold start to its listed tab and a scroll through it.") { data, analyse, workers };
        command.SetAction(result => Run(result.GetValue(data)!.FullName, result.GetValue(analyse), result.GetValue(workers), Console.Out));
        return command;
    }

    private static int Run(string data, bool analyse, int? workers, TextWriter output)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        if (workers is { } count)
        {
            OwnSongLibrary.Workers = count;
        }

        var context = Engine.Engine.Start(new EngineOptions
        {
            Paths = AppPaths.Default(data),
            ScreenWidth = 1080,
            ScreenHeight = 1920,
            AudioDecoder = new RaylibAudioDecoder(quiet: true),
        });
        var host = new HeadlessHost(context, FrameSeconds);
        GameBoot.Start(new GameSettings { Ads = new AdSettings { Fill = AdFill.NotReady } }, seed: 1);
        return analyse ? Analyse(host, output) : ListAndScroll(host, started, output);
    }

    /// <summary>Frames at the game's pace until every file is applied, timed from the frame that queued the first,
    /// with each frame's own time on the main thread meanwhile.</summary>
    private static int Analyse(HeadlessHost host, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        TimeSpan? queued = null;
        var frames = new List<double>();
        var bytes = new List<long>();
        do
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var frame = Stopwatch.GetTimestamp();
            host.Step();
            if (queued is not null)
            {
                frames.Add(Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            }

            queued ??= OwnSongLibrary.Instance.Pending.Count > 0 ? clock.Elapsed : null;
            next += FrameSeconds;
            if (next > clock.Elapsed.TotalSeconds)
            {
                Thread.Sleep(TimeSpan.FromSeconds(next - clock.Elapsed.TotalSeconds));
            }
        }
        while (OwnSongLibrary.Instance.IsBusy || ConfigData.Instance.SongDataArr.Length == 0);

        var seconds = (clock.Elapsed - (queued ?? clock.Elapsed)).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"analysed: {OwnSongLibrary.Instance.Songs.Count} songs with {OwnSongLibrary.Workers} workers in {seconds:F2} s"));
        if (frames.Count > 0)
        {
            output.WriteLine("  the main thread's frames meanwhile: " + new FrameStats([.. frames], [.. bytes]).Describe());
        }

        return 0;
    }

    private static int ListAndScroll(HeadlessHost host, DateTime started, TextWriter output)
    {
        Waits.Until(() => ConfigData.Instance.SongDataArr.Length > 0, () => host.Step());
        var panels = UIPanelManager.Instance;
        panels.DestroyPanel(PanelType.LoadingPanel);
        panels.OpenPanel(PanelType.SongPanel);
        var panel = (SongPanel)panels.GetPanel(PanelType.SongPanel)!;
        var songs = OwnSongLibrary.Instance.Songs.Count;
        var tab = songs > 0 ? SongPanel.OwnTab : 1;
        panel.SetBtnState(tab);
        Waits.Until(() => tab != SongPanel.OwnTab || panel.OwnShown.Count == songs, () => host.Step());
        host.Step();
        var listed = (DateTime.UtcNow - started).TotalMilliseconds;
        var rows = tab == SongPanel.OwnTab ? songs : ConfigData.Instance.AllSongs.Count;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"listed: {rows} rows in the {(tab == SongPanel.OwnTab ? "我的" : "全部")} tab {listed:F0} ms after the process started"));

        // The wheel turned over the list's middle until its last row is shown, each frame timed.
        host.Input.PointerPosition = new Vector2(540f, 1100f);
        var frames = new List<double>();
        var bytes = new List<long>();
        var last = tab == SongPanel.OwnTab ? panel.OwnShown[^1].songName : ConfigData.Instance.AllSongs[^1].songName;
        while (frames.Count < 20_000 && !panel.AllItems.Any(i => i.itemTrans?.Node.ActiveInHierarchy == true && i.ItemID == LastId(tab, panel)))
        {
            host.Input.Scroll(-3f);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var frame = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
        }

        output.WriteLine($"scrolled to the last row ({last}) in {frames.Count} frames: " + new FrameStats([.. frames], [.. bytes]).Describe());
        return 0;
    }

    private static int LastId(int tab, SongPanel panel) => tab == SongPanel.OwnTab ? panel.OwnShown[^1].id : ConfigData.Instance.AllSongs[^1].id;
}
