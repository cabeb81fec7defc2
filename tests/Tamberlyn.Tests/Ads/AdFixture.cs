using Tamberlyn.Ads;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Screens;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Ads;

/// <summary>
/// The game's scene with its advertising front and the local provider set up by the case: loads take half a
/// second, videos five seconds (skippable after two), the splash three. Tips and callbacks are counted.
/// </summary>
internal sealed class AdFixture : IDisposable
{
    public const float LoadSeconds = 0.5f;
    public const float VideoSeconds = 5f;
    public const float SkipAfterSeconds = 2f;
    public const float SplashSeconds = 3f;

    public AdFixture(AdFill fill = AdFill.Ready, bool debug = false, bool loadingDone = true, int screenWidth = 1080, int screenHeight = 1920)
    {
        Game = new GameFixture(screenWidth: screenWidth, screenHeight: screenHeight, ads: new AdSettings
        {
            Fill = fill,
            IsDebug = debug,
            LoadSeconds = LoadSeconds,
            VideoSeconds = VideoSeconds,
            SkipAfterSeconds = SkipAfterSeconds,
            SplashSeconds = SplashSeconds,
        });
        LoadingPanel.GameStart = loadingDone;
        MessageManager.AddListener(Topics.OnHandleTipMessage, Tips.Add);
        Game.StartScene();
    }

    public GameFixture Game { get; }

    public ADManager Ads => ADManager.Instance;

    public List<string> Tips { get; } = [];

    /// <summary>Runs frames for this many seconds (of real time; game time too while nothing holds it).</summary>
    public void Run(float seconds) => Game.Host.Run(seconds);

    /// <summary>Past the SDK's start and every preload.</summary>
    public AdFixture Preloaded()
    {
        Run(1f + (3 * LoadSeconds));
        return this;
    }

    public bool Shown(string name) => Game.FindShown(name) is not null;

    /// <summary>How many overlays of that name are on the ad layer, shown or not.</summary>
    public int Count(string name) =>
        Game.Context.World.Find("AdLayer")?.Transform.Children.Count(c => c.Node.Name == name && !c.Node.IsDestroyed) ?? 0;

    public Node Find(string name) => Game.FindShown(name) ?? throw new InvalidOperationException($"no \"{name}\" is shown");

    public void Tap(string name) => Game.Tap(name);

    public void Dispose() => Game.Dispose();
}
