/*
 * Loads scenery sets through SceneManager and checks which variant they show, which effects they
 * play and how they move with the run. Star counts 0, 1 and 2 select the variant of the same
 * index, and 3 stays on the last. Tests that need known positions replace Scene1 with a small set
 * of empty variants; the others use the shipped sets. Loading a set destroys the one before it,
 * and movement happens in the running frames that RunnerRig drives.
 */
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>The scenery sets of the scene table: their variants by stars, their effects, and how they travel.</summary>
public sealed class SceneryTests
{
    /// <summary>A scenery set of empty variants, with two decorations in the first: one about to loop, one mid-way.</summary>
    private const string SmallScene = """
        { "name": "Scene1", "children": [
          { "name": "Env", "children": [
            { "name": "Bg0", "position": [0, 2, 100], "children": [ { "name": "Backdrop" } ] },
            { "name": "Bg1", "children": [ { "name": "Backdrop" } ] }, { "name": "Bg2", "children": [ { "name": "Backdrop" } ] } ] },
          { "name": "Move", "children": [
            { "name": "Move0", "children": [ { "name": "Near", "position": [5, 1, -29.9] }, { "name": "Mid", "position": [-5, 0, 0] } ] },
            { "name": "Move1" }, { "name": "Move2" } ] },
          { "name": "Floor", "children": [ { "name": "Floor0" }, { "name": "Floor1" }, { "name": "Floor2" } ] },
          { "name": "Effect" } ] }
        """;

    /// <summary>
    /// The test cases are collected before any rig exists, so the ids are read straight from the
    /// shipped table and not from ConfigData.
    /// </summary>
    public static TheoryData<int> Scenes() =>
        [.. TableCodec.ReadFile<SceneConfigure>(File.ReadAllBytes(Path.Combine(Testing.GameFixture.ShippedStreamingAssets, "Configs", "scene.bytes"))).Keys.Cast<int>()];

    /// <summary>
    /// Inactive children are searched too, so an effect under a hidden node is still found and
    /// reported as not playing.
    /// </summary>
    private static bool Playing(Transform effect) => effect.Node.GetComponentsInChildren<ParticleSystem>(true).Any(p => p.IsPlaying);

    private static Node Shown => SceneManager.Instance.CurScene!.Node!;

    /// <summary>
    /// Yields child positions and not names, so the tests rely on each group listing its variants
    /// in order.
    /// </summary>
    private static IEnumerable<int> ActiveVariants(string group) =>
        Shown.Find(group)!.Transform.Children.Select((t, i) => (t, i)).Where(c => c.t.Node.ActiveSelf).Select(c => c.i);

    private static bool OnceEffectPlays(int index) => Playing(Shown.Find("Effect/Once")!.Transform.GetChild(index));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_star_shows_its_variant_and_sky_and_only_a_change_of_variant_plays_its_arrival(int id)
    {
        using var rig = new RunnerRig();
        var colours = ConfigData.Instance.GetSceneConfigureById(id).colorArr!;

        SceneManager.Instance.LoadSceneByID(id);

        Assert.Empty(rig.Fx.Log.Errors);
        Assert.Equal(0, BlockBase.EffectIndex);
        Assert.Equal(GameResources.SceneLayer, Shown.Layer);
        Assert.Equal(Common.SceneTrans, Shown.Transform.Parent);
        Assert.All(new[] { "Env", "Move", "Floor", "Effect/Once", "Effect/PingPong", "Effect/Loop" }, g => Assert.Equal(3, Shown.Find(g)!.Transform.ChildCount));
        Assert.All(new[] { "Env", "Move", "Floor" }, g => Assert.Equal([0], ActiveVariants(g)));
        Assert.Equal(colours[0], Common.SceneCamera.BackgroundColor.ToHex()[..7]);
        // Loading shows variant 0 without its arrival effect, which is kept for a change during
        // the run.
        Assert.False(OnceEffectPlays(0));

        SceneManager.Instance.RefreshScene(1);

        Assert.All(new[] { "Env", "Move", "Floor" }, g => Assert.Equal([1], ActiveVariants(g)));
        Assert.Equal(colours[1], Common.SceneCamera.BackgroundColor.ToHex()[..7]);
        Assert.True(OnceEffectPlays(1));
        Assert.False(OnceEffectPlays(0) || OnceEffectPlays(2));
        Assert.Equal(1, BlockBase.EffectIndex);

        SceneManager.Instance.RefreshScene(2);
        Assert.True(OnceEffectPlays(2));
        // The effect started by the second star is cleared here; otherwise it could still be
        // playing and hide whether the third star started it again.
        foreach (var system in Shown.Find("Effect/Once")!.GetComponentsInChildren<ParticleSystem>(true))
        {
            system.Stop(clear: true);
        }

        // The third star maps to variant 2, which is already shown, so nothing changes and no
        // arrival may play.
        SceneManager.Instance.RefreshScene(3);

        Assert.All(new[] { "Env", "Move", "Floor" }, g => Assert.Equal([2], ActiveVariants(g)));
        Assert.Equal(colours[2], Common.SceneCamera.BackgroundColor.ToHex()[..7]);
        Assert.False(OnceEffectPlays(0) || OnceEffectPlays(1) || OnceEffectPlays(2));
        Assert.Equal(2, BlockBase.EffectIndex);
    }

    /// <summary>
    /// The scale is 10 times the ratio between the screen's shape and 9:16, whichever way it
    /// departs. For 1080 x 2340 it is 2340/1920 = 1.219, giving 12.19; 1536 x 2048 is 0.75 wide per
    /// unit of height against 0.5625, giving 13.33.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 10f)]
    [InlineData(1080, 2340, 12.19f)]
    [InlineData(1536, 2048, 13.33f)]
    public void Backgrounds_grow_with_the_screens_departure_from_nine_by_sixteen(int width, int height, float scale)
    {
        using var rig = new RunnerRig(screenWidth: width, screenHeight: height);

        SceneManager.Instance.LoadSceneByID(2);

        Assert.All(Shown.Find("Env")!.Transform.Children, bg => Assert.Equal(scale, bg.GetChild(0).LocalScale.X, 2));
    }

    [Fact]
    public void A_hit_replays_the_hit_effect_of_the_variant_it_names()
    {
        using var rig = new RunnerRig();
        SceneManager.Instance.LoadSceneByID(4);
        var hits = Shown.Find("Effect/PingPong")!.Transform;

        SceneManager.Instance.PlayEffect(1, 2);
        // The second argument names the variant. 7 has no effect of its own and must be passed
        // over without an error, leaving the one at index 2 playing.
        SceneManager.Instance.PlayEffect(1, 7);

        Assert.Equal([false, false, true], hits.Children.Select(Playing));
        Assert.Empty(rig.Fx.Log.Errors);
    }

    [Fact]
    public void Decorations_scroll_toward_the_viewer_and_one_past_minus_thirty_starts_again_at_one_hundred_and_twenty()
    {
        using var rig = new RunnerRig(new Dictionary<string, string> { ["Scenery/Scene1.json"] = SmallScene });
        // An id of -1 comes out as scene 1 here, as the last check confirms, so the replaced
        // Scene1 is the one loaded.
        SceneManager.Instance.LoadSceneByID(-1);
        var near = Shown.Find("Move/Move0/Near")!.Transform;
        var mid = Shown.Find("Move/Move0/Mid")!.Transform;

        rig.Run();

        // The scroll speed is 30 units a second, a third of a unit per frame. Near goes from -29.9
        // to about -30.23, passes the limit and is set to exactly 120, without carrying over the
        // excess; its x and y stay.
        Assert.Equal(new Vector3(5f, 1f, 120f), near.LocalPosition);
        Assert.Equal(-30f / 90f, mid.LocalPosition.Z, 4);
        Assert.Equal(-5f, mid.LocalPosition.X);
        Assert.Equal(1, SceneManager.Instance.SceneId);
    }

    [Fact]
    public void The_scenery_trails_the_runner_and_its_background_stays_before_the_camera()
    {
        using var rig = new RunnerRig(new Dictionary<string, string> { ["Scenery/Scene1.json"] = SmallScene });
        SceneManager.Instance.LoadSceneByID(1);
        var cat = PlayerManager.Instance.LoadPlayerByID(-1);
        cat.LocalPos = new Vector3(2.5f, 0f, 0f);
        Common.PlayerTrans.Position = new Vector3(0f, 0f, 45f);

        rig.Run();

        // The set closes dt times its gap to the runner in one frame: 45/90 = 0.5. It follows in
        // depth alone, so the cat's x of 2.5 does not move it.
        Assert.Equal(45f / 90f, Shown.Transform.Position.Z, 4);
        Assert.Equal(0f, Shown.Transform.Position.X);
        var bg = Shown.Find("Env/Bg0")!.Transform;
        // The background takes the camera's x and keeps its own height and depth from the
        // template.
        Assert.Equal(new Vector3(PlayerManager.Instance.CameraPos.X, 2f, 100f), bg.LocalPosition);
    }

    [Fact]
    public void Only_one_scenery_lives_and_the_end_of_a_run_clears_it()
    {
        using var rig = new RunnerRig();
        SceneManager.Instance.LoadSceneByID(3);
        var first = Shown;
        // Moving the first set to variant 2 makes the later index of 0 meaningful: it shows that
        // the new set starts afresh.
        SceneManager.Instance.RefreshScene(2);

        // Asking for the id already loaded still builds a new set and destroys the old one.
        SceneManager.Instance.LoadSceneByID(3);

        Assert.True(first.IsDestroyed);
        Assert.Equal(0, SceneManager.Instance.CurScene!.ColorIndex);
        Assert.Single(Common.SceneTrans.Children);

        SceneManager.Instance.GameEnd();
        // With no scenery left, a running frame and a hit effect must both do nothing instead of
        // failing.
        SceneManager.Instance.OnUpdaten();
        SceneManager.Instance.PlayEffect(0, 1);

        Assert.Null(SceneManager.Instance.CurScene);
        Assert.Empty(Common.SceneTrans.Children);
    }
}
