using System.Globalization;
using Tamberlyn.Config;
using Tamberlyn.Gameplay;
using Tamberlyn.Gameplay.Autoplay;

namespace Tamberlyn.Testing;

/// <summary>
/// A whole game on the headless host with shipped songs in its shipped-files folder and the tables loaded,
/// ready to prepare runs; <see cref="Bot"/> plays them when asked.
/// </summary>
public sealed class RunFixture : IDisposable
{
    /// <summary>The first song of the song table: shipped, and the song a new player's first run plays.</summary>
    public const int FirstSong = 1090;

    /// <summary>The shipped song whose speed is 1 (lane speed 15): fixture levels replace its records.</summary>
    public const int SpeedOneSong = 1092;

    public RunFixture(
        float frameTime = 1f / 90f, IReadOnlyDictionary<string, string>? resourceFiles = null, Ads.AdSettings? ads = null, Engine.Audio.IAudioDecoder? decoder = null, Engine.Audio.IAudioDevice? audio = null, params int[] songs)
    {
        Game = new GameFixture(resourceFiles, ads: ads, decoder: decoder, audio: audio);
        Game.Host.FrameTime = frameTime;
        var folder = Path.Combine(Game.Context.Paths.StreamingAssets, "Song");
        Directory.CreateDirectory(folder);
        foreach (var song in songs.Length == 0 ? [FirstSong] : songs)
        {
            // A song that does not ship is found in the device's song cache; the first song's audio stands in for
            // it there (the run follows its own clock and the level, not the audio's length).
            var shipped = Path.Combine(GameFixture.ShippedStreamingAssets, "Song", song + ".mp3");
            var cached = string.Format(CultureInfo.InvariantCulture, App.AppConstant.ApplicationPersistentSongPath, song);
            Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
            File.Copy(
                File.Exists(shipped) ? shipped : Path.Combine(GameFixture.ShippedStreamingAssets, "Song", FirstSong + ".mp3"),
                File.Exists(shipped) ? Path.Combine(folder, song + ".mp3") : cached);
        }

        Entry = Game.StartGame();
        Waits.Until(() => ConfigData.Instance.SongDataArr.Length > 0, () => Game.Host.Step());
    }

    public GameFixture Game { get; }

    public App.Game Entry { get; }

    public Engine.Hosting.HeadlessHost Host => Game.Host;

    public AutoPlayer? Bot { get; private set; }

    public static GameCtrl Ctrl => GameCtrl.Instance;

    /// <summary>
    /// Puts the bot's finger on the host's input; it starts a run of <paramref name="song"/> at once, and this
    /// returns when the run's song is ready, so that a test's frame budget counts the run's frames only.
    /// </summary>
    public AutoPlayer StartBot(int song = FirstSong)
    {
        var bot = StartBotOn(song);
        WaitForSong();
        return bot;
    }

    /// <summary>Puts the bot's finger on a run already under way, to steer it clear of the bombs.</summary>
    public AutoPlayer Steer() => StartBotOn(null);

    /// <summary>Takes the bot's finger off the screen for a frame, so that what the test taps next is a tap of its own.</summary>
    public void LetGo()
    {
        if (Bot is not null)
        {
            Bot.Enabled = false;
        }

        Host.Input.PointerHeld = false;
        Host.Step();
    }

    /// <summary>Prepares a run of <paramref name="song"/> and waits until its lane stands.</summary>
    public void Ready(int song = FirstSong)
    {
        // As the bot does: a run started directly leaves the loading screen, whose end would start another run.
        UI.UIPanelManager.Instance.ClosePanel(UI.PanelType.LoadingPanel);
        Ctrl.GameReady(song, null);
        WaitForSong();
    }

    /// <summary>
    /// Steps frames until the run has ended (false when it did not within the frames). The frames are the run's
    /// own: first it waits, however long a loaded machine takes, for the song to arrive from its worker thread.
    /// </summary>
    public bool PlayToEnd(int maxFrames = 90 * 400)
    {
        WaitForSong();
        return Host.StepUntil(() => Ctrl.GameState == GameState.GameEnd, maxFrames);
    }

    /// <summary>Steps until the song of the run in hand (or the one the bot is about to start) is ready to play.</summary>
    public void WaitForSong() => Waits.Until(() => Ctrl.SongReady, () => Host.Step());

    /// <summary>The level asset with one song's records, each (time, type, posx, other), for a small fixture.</summary>
    public static IReadOnlyDictionary<string, string> Level(int song, params (float Time, int Type, float PosX, int Other)[] records)
    {
        var rows = records.Select((r, i) => FormattableString.Invariant(
            $"{{\"id\":{i + 1},\"time\":{r.Time},\"type\":{r.Type},\"posx\":{r.PosX},\"other\":{r.Other}}}"));
        return new Dictionary<string, string>
        {
            ["Configs/SongConfig.json"] = $"{{\"songConfigArr\":[{{\"SongID\":{song},\"ConfigArr\":[{string.Join(",", rows)}]}}]}}",
        };
    }

    /// <summary>Starts the prepared run as the tap on the ready screen does.</summary>
    public void Start() => Ctrl.OnHandleGameState(GameState.GameStart);

    /// <summary>Runs frames until the run clock has reached <paramref name="seconds"/>.</summary>
    public void RunUntilClock(float seconds) => Host.StepUntil(() => Ctrl.TotalTime >= seconds || Ctrl.GameState != GameState.GameRunning);

    public void Dispose() => Game.Dispose();

    private AutoPlayer StartBotOn(int? song)
    {
        Bot = Entry.Node.AddComponent(new AutoPlayer(Host.Input, song));
        return Bot;
    }
}
