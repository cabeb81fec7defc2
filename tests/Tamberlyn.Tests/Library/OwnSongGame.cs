using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Library;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Library;

/// <summary>
/// A whole game headless with the sound decoder that plays songs, the shipped songs and tables, and a record of
/// every tip shown, for dropping files on it as a player would.
/// </summary>
internal sealed class OwnSongGame : IDisposable
{
    public static readonly string Groove = Path.Combine(AppContext.BaseDirectory, "Authoring", "Fixtures", "groove.mp3");

    public OwnSongGame(IAudioDecoder? decoder = null)
    {
        Game = new GameFixture(decoder: decoder ?? new RaylibAudioDecoder(quiet: true));
        var songs = Path.Combine(Game.Context.Paths.StreamingAssets, "Song");
        Directory.CreateDirectory(songs);
        File.Copy(Path.Combine(GameFixture.ShippedStreamingAssets, "Song", "1090.mp3"), Path.Combine(songs, "1090.mp3"));
        Start(Game.StartGame);
    }

    public GameFixture Game { get; }

    public List<string> Tips { get; } = [];

    public string Folder => Game.TempRoot;

    public static OwnSongLibrary Library => OwnSongLibrary.Instance;

    /// <summary>A copy of <paramref name="source"/> (the groove fixture by default) under <paramref name="name"/> in the test's folder.</summary>
    public string Copy(string name, string? source = null, string? folder = null)
    {
        var path = Path.Combine(folder ?? Folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(source ?? Groove, path, overwrite: true);
        return path;
    }

    /// <summary>Drops the files on the window and steps until every analysis they started is applied.</summary>
    public void Drop(params string[] paths)
    {
        Game.Host.Input.Drop(paths);
        Game.Host.Step();
        Settle();
    }

    /// <summary>Steps until the library has no file waiting.</summary>
    public void Settle() => Waits.Until(() => !Library.IsBusy, () => Game.Host.Step());

    public void Restart() => Start(Game.Restart);

    public void Dispose() => Game.Dispose();

    private void Start(Func<Tamberlyn.App.Game> start)
    {
        start();
        Waits.Until(() => ConfigData.Instance.SongDataArr.Length > 0, () => Game.Host.Step());
        MessageManager.AddListener(Topics.OnHandleTipMessage, Tips.Add);
        Settle();
    }
}
