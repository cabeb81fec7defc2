using Tamberlyn.Ads;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

/// <summary>
/// The game started with its tables loaded and the loading screen taken away, so a test opens the menu it means
/// and taps its elements by their authored names, at a fixed 90 frames a second and a clock the test moves.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    /// <param name="now">What the game takes for now at the start.</param>
    /// <param name="songs">Ship the game's songs too, for previews and runs.</param>
    /// <param name="videos">Rewarded videos are granted at once (the ad front's debug mode); otherwise none is ready.</param>
    public MenuFixture(DateTime? now = null, bool songs = false, bool videos = false)
    {
        Game = new GameFixture(ads: videos ? new AdSettings { IsDebug = true, Fill = AdFill.NotReady } : null);
        Game.Host.FrameTime = 1f / 90f;
        if (songs)
        {
            var folder = Path.Combine(Game.Context.Paths.StreamingAssets, "Song");
            Directory.CreateDirectory(folder);
            foreach (var song in Directory.EnumerateFiles(Path.Combine(GameFixture.ShippedStreamingAssets, "Song"), "*.mp3"))
            {
                File.Copy(song, Path.Combine(folder, Path.GetFileName(song)));
            }
        }

        Now = now ?? new DateTime(2026, 3, 10, 12, 0, 0);
        GameClock.Now = () => Now;
        Game.StartGame();
        Waits.Until(() => ConfigData.Instance.SongDataArr.Length > 0 && ConfigData.Instance.PlayerArr.Length > 0, () => Game.Host.Step());
        UIPanelManager.Instance.DestroyPanel(PanelType.LoadingPanel);
        Game.Host.Step();
    }

    public GameFixture Game { get; }

    /// <summary>What the game takes for now; tests move it across days.</summary>
    public DateTime Now { get; set; }

    /// <summary>The top bar over the song list, as a returning player meets them.</summary>
    public void OpenSongList()
    {
        Open<CommonPanel>(PanelType.CommonPanel);
        UIPanelManager.Instance.OpenPanel(PanelType.SongPanel);
        Game.Host.Step();
    }

    public T Open<T>(PanelType type)
        where T : BasePanel
    {
        UIPanelManager.Instance.OpenPanel(type);
        return (T)UIPanelManager.Instance.GetPanel(type)!;
    }

    /// <summary>The element of that name inside the panel, shown or not.</summary>
    public static Node Element(PanelType type, string name) =>
        UIPanelManager.Instance.GetPanel(type)!.panelObj!.SelfAndDescendants().First(n => n.Name == name);

    public static T Element<T>(PanelType type, string name)
        where T : class => Element(type, name).GetComponent<T>()!;

    public static bool Shown(PanelType type, string name) => Element(type, name).ActiveInHierarchy;

    /// <summary>Taps the middle of the panel's element through the real pointer path.</summary>
    public void Tap(PanelType type, string name)
    {
        var node = Element(type, name);
        Assert.True(node.ActiveInHierarchy, name + " is not shown");
        Game.Host.Tap(Game.ScreenCentre(node));
    }

    public void Run(float seconds) => Game.Host.Run(seconds);

    public void Dispose() => Game.Dispose();
}
