/*
 * Checks the state the game is in once its scene is loaded and its entry component has run.
 * StartScene is enough for cases about anchors, scaling and cameras, while StartGame followed by a
 * step is needed for the services, which start in the first frame. The remaining cases cover
 * shared helpers: the song path, the vibrator and ShowPlayer, which turns the cat's camera on and
 * off. Much of this state is static, reached through Common and the singletons rather than through
 * the fixture.
 */
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.App;

public sealed class StartupTests
{
    [Fact]
    public void Every_anchor_of_the_scene_exists()
    {
        using var fx = new GameFixture();
        fx.StartScene();
        foreach (var path in Common.AnchorPaths)
        {
            Assert.NotNull(fx.Context.World.Find(path));
        }

        Assert.Same(Common.CameraTrans.Node.GetComponent<Camera>(), Common.SceneCamera);
        Assert.NotSame(Common.BGAudioChannel, Common.AuditionAudioChannel);
    }

    /// <summary>
    /// The aspect value is how far the screen is from 9:16, the larger ratio over the smaller: 2340
    /// / 1080 over 16 / 9 is 1.21875, and 1536 / 2048 over 9 / 16 is 1.3333. A match of 1 scales by
    /// height and 0 by width.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(1080, 2340, 0f, 1.21875f)]
    [InlineData(1536, 2048, 1f, 1.3333334f)]
    public void The_ui_scales_by_height_from_9_16_wider_and_by_width_narrower(int width, int height, float match, float aspectRatio)
    {
        using var fx = new GameFixture(screenWidth: width, screenHeight: height);
        fx.StartScene();
        Assert.Equal(aspectRatio, Common.AspectRatio, 4);
        foreach (var layer in new[] { Common.FirstLayerObj, Common.SecondLayerObj, Common.ThirdLayerObj })
        {
            Assert.Equal(match, layer.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        }
    }

    [Fact]
    public void Start_up_applies_the_application_settings_and_starts_the_services_in_order()
    {
        using var fx = new GameFixture();
        fx.StartGame();
        Assert.Equal(90, fx.Context.Application.TargetFrameRate);
        Assert.True(fx.Context.Application.RunInBackground);
        Assert.True(fx.Context.Application.MultiTouchEnabled);
        Assert.True(fx.Context.Application.NeverSleep);
        // Nothing is logged yet, which proves that the services wait for the first step.
        Assert.Empty(fx.Log.Infos);

        fx.Host.Step();
        // The order is part of the check. The prefix "service started: " is 17 characters long, so
        // the slice leaves the bare service name.
        Assert.Equal(
            ["MonoUpdateManager", "ConfigManager", "AssetBundleManager", "ConfigData", "GameCtrl"],
            fx.Log.Infos.Where(l => l.StartsWith("service started: ", StringComparison.Ordinal)).Select(l => l[17..]));
        Assert.True(UIPanelManager.Instance.HasPanel(PanelType.LoadingPanel));
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void A_second_entry_component_removes_its_own_node_and_starts_nothing()
    {
        using var fx = new GameFixture();
        fx.StartGame();
        var intruder = fx.World.CreateNode("Intruder");
        var second = intruder.AddComponent(new Game());
        fx.Host.Step(3);

        Assert.True(intruder.IsDestroyed);
        Assert.True(second.IsDestroyed);
        // One GameCtrl message in all means the second entry did not start the services again.
        Assert.Single(fx.Log.Infos, l => l == "service started: GameCtrl");
        Assert.Equal("Game", Common.MainNode.Name);
    }

    [Fact]
    public void ShowDebug_off_silences_the_log_for_the_whole_run()
    {
        using var fx = new GameFixture();
        // Loads the scene by hand instead of calling StartGame, so that ShowDebug is already off
        // when the component is added and no earlier line can slip into the log.
        GameBoot.LoadScene()!.AddComponent(new Game { ShowDebug = false });
        fx.Host.Step();
        UIPanelManager.Instance.OpenPanel(PanelType.ShopPanel);
        Assert.Empty(fx.Log.Lines);
    }

    [Fact]
    public void The_song_cache_path_makes_its_folder_and_keeps_the_placeholder()
    {
        using var fx = new GameFixture();
        var folder = Path.Combine(fx.Context.Paths.PersistentData, "Song");
        // Must come before the property below is read, because reading it creates the folder.
        Assert.False(Directory.Exists(folder));
        var pattern = AppConstant.ApplicationPersistentSongPath;
        Assert.True(Directory.Exists(folder));
        Assert.EndsWith("/Song/{0}.mp3", pattern);
        Assert.Equal(fx.Context.Paths.PersistentData + "/json/", AppConstant.JsonDataPath);
        Assert.Equal("file://" + fx.Context.Paths.InstallData + "/", AppConstant.DataPath);
    }

    [Fact]
    public void ShowPlayer_switches_the_cat_camera()
    {
        using var fx = new GameFixture();
        fx.StartScene();
        Common.ShowPlayer(-1);
        Assert.False(Common.PlayerCamera.Enabled);
        Common.ShowPlayer(2);
        Assert.True(Common.PlayerCamera.Enabled);
    }

    [Fact]
    public void The_vibrator_is_called_only_when_present_and_switched_on()
    {
        using var fx = new GameFixture();
        // No vibrator has been set at this point, so the call only has to pass without throwing.
        VibrateTools.Instance.StartVibrate(10);
        StaticState.ResetAll();

        var vibrator = new RecordingVibrator();
        VibrateTools.Platform = vibrator;
        VibrateTools.Instance.StartVibrate(20);
        Tamberlyn.Save.UserDataManager.Instance.UpdateVibrate(0);
        VibrateTools.Instance.StartVibrate(30);
        // Only 20 is left: 10 came before the vibrator was set and 30 after the switch went to 0.
        Assert.Equal([20], vibrator.Calls);
    }

    private sealed class RecordingVibrator : IVibrator
    {
        public List<long> Calls { get; } = [];

        public void Vibrate(long milliseconds) => Calls.Add(milliseconds);

        /// <summary>
        /// Recorded as -1, so an unexpected cancel would also break the comparison of the calls.
        /// </summary>
        public void Cancel() => Calls.Add(-1);
    }

    [Fact]
    public void The_menus_show_one_cat_and_the_results_frame_it_apart_and_hand_it_back_to_the_run_camera()
    {
        using var fx = new GameFixture();
        fx.StartScene();
        var camera = Common.PlayerCamera;
        // Taken before the first ShowPlayer call, which moves the camera; the last check needs the
        // untouched position.
        var home = camera.Node.Transform.LocalPosition;

        var cat = GameResources.PlayerLayer;
        Assert.True(Common.SceneCamera.Renders(cat));

        // Showing the results figure moves the camera by the offset and takes the cat's layer from
        // the scene camera, so the cat is not drawn twice.
        Common.ShowPlayer(2);
        Assert.True(camera.Enabled);
        Assert.Equal(home + Common.ResultsCameraOffset, camera.Node.Transform.LocalPosition);
        Assert.False(Common.SceneCamera.Renders(cat));

        Common.ShowPlayer(-1);
        Assert.False(camera.Enabled);
        Assert.True(Common.SceneCamera.Renders(cat));
        // Index 0 must put the camera back at its home position, undoing the offset left by index
        // 2.
        Common.ShowPlayer(0);
        Assert.True(camera.Enabled);
        Assert.Equal(home, camera.Node.Transform.LocalPosition);
        Assert.False(Common.SceneCamera.Renders(cat));
    }
}
