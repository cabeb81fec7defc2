using Tamberlyn.Ads;
using Tamberlyn.App;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Web;

namespace Tamberlyn.Testing;

/// <summary>
/// A fresh game for one test: the game's static state forgotten, default settings, a fixed random seed, and the
/// shipped resource folder — or a copy of it with some files replaced, to show a fault with a small fixture.
/// Advertisements never fill unless the test asks for others: no splash holds game time, a rewarded video only
/// says it is not ready, and a full-screen video continues at once.
/// </summary>
public sealed class GameFixture : EngineFixture
{
    private readonly string? resourceCopy;

    public GameFixture(
        IReadOnlyDictionary<string, string>? resourceFiles = null,
        int screenWidth = 1080,
        int screenHeight = 1920,
        WebSettings? web = null,
        AdSettings? ads = null,
        IAudioDecoder? decoder = null,
        IAudioDevice? audio = null)
        : this(PrepareResources(resourceFiles), screenWidth, screenHeight, web, ads, decoder, audio)
    {
    }

    private GameFixture((string Root, string? Copy) resources, int screenWidth, int screenHeight, WebSettings? web, AdSettings? ads, IAudioDecoder? decoder, IAudioDevice? audio)
        : base(resources.Root, screenWidth, screenHeight, web: web, start: Engine.Engine.Start, decoder: decoder, audio: audio)
    {
        resourceCopy = resources.Copy;

        // The shipped tables and their translations, in the test's own shipped-files folder, which tests may change at will.
        var tables = Path.Combine(ShippedStreamingAssets, "Configs");
        if (Directory.Exists(tables))
        {
            var target = Path.Combine(Context.Paths.StreamingAssets, "Configs");
            Directory.CreateDirectory(target);
            foreach (var file in Directory.EnumerateFiles(tables).Where(f => f.EndsWith(".bytes", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal)))
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
            }
        }

        Settings = new GameSettings { Ads = ads ?? new AdSettings { Fill = AdFill.NotReady } };
        GameBoot.Install(Settings, seed: 1);
    }

    /// <summary>The build settings the game was installed with.</summary>
    public GameSettings Settings { get; }

    /// <summary>
    /// The game closed and started again on the same data folder, as a player quitting and coming back: saved, the
    /// scene and every static service forgotten, installed afresh and started with its entry component.
    /// </summary>
    public Game Restart()
    {
        Save.UserDataManager.SaveOnExit();
        World.Clear();
        GameBoot.Install(Settings, seed: 1);
        return StartGame();
    }

    /// <summary>The files shipped beside the executable (tables, songs), as the tests ship them.</summary>
    public static string ShippedStreamingAssets => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>The resource folder the tests ship with (the game's own).</summary>
    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Loads the scene and resolves its anchors, without the entry component (no services, no panels).</summary>
    public Node StartScene()
    {
        var root = GameBoot.LoadScene() ?? throw new InvalidOperationException("no scene template");
        Common.OnAwaken();
        return root;
    }

    /// <summary>Loads the scene with its entry component, as the executable does.</summary>
    public Game StartGame() =>
        GameBoot.LoadScene()?.AddComponent(new Game()) ?? throw new InvalidOperationException("no scene template");

    public override void Dispose()
    {
        base.Dispose();
        if (resourceCopy is not null && Directory.Exists(resourceCopy))
        {
            Directory.Delete(resourceCopy, recursive: true);
        }
    }

    private static (string Root, string? Copy) PrepareResources(IReadOnlyDictionary<string, string>? files)
    {
        if (files is null || files.Count == 0)
        {
            return (ShippedResources, null);
        }

        var copy = Directory.CreateTempSubdirectory("tamberlyn-res-").FullName;
        foreach (var file in Directory.EnumerateFiles(ShippedResources, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(ShippedResources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        foreach (var (relative, text) in files)
        {
            var target = Path.Combine(copy, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllText(target, text);
        }

        return (copy, copy);
    }
}
