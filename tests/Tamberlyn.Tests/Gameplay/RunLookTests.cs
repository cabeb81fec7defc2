/*
 * Lets the bot play until the first star and then compares the runner, the camera, the scenery and
 * the block effects at that moment. One star must have moved the sky colour, the scenery and the
 * effects to index 1 together.
 */
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>The runner, the camera and the scenery through a run the bot plays.</summary>
public sealed class RunLookTests : IDisposable
{
    private readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Through_the_first_star_the_cat_keeps_to_the_lane_the_camera_follows_and_the_scenery_changes_variant()
    {
        fx.StartBot();
        var widest = 0f;
        var reached = fx.Host.StepUntil(
            () =>
            {
                // Sampled on each check, because the cat may be back in the middle when the star
                // comes. A missing player counts as 0.
                widest = MathF.Max(widest, MathF.Abs(PlayerManager.Instance.CurPlayer?.LocalPos.X ?? 0f));
                return RunFixture.Ctrl.StarCount >= 1;
            },
            90 * 200);
        // Two more frames let the new variant and the followers settle before they are compared.
        fx.Host.Step(2);

        Assert.True(reached, $"no star by {RunFixture.Ctrl.TotalTime:0.0} s");
        Assert.InRange(widest, 0.5f, PlayerManager.MaxValue);
        var scene = SceneManager.Instance.CurScene!;
        Assert.Equal(1, scene.ColorIndex);
        Assert.Equal(ConfigData.Instance.GetSceneConfigureById(scene.ID).colorArr![1], Common.SceneCamera.BackgroundColor.ToHex()[..7]);
        Assert.Equal(1, BlockBase.EffectIndex);

        var runner = PlayerManager.Instance.PlayerPos;
        var camera = PlayerManager.Instance.CameraPos;
        Assert.InRange(runner.Z - camera.Z, 5f, 10f);
        Assert.InRange(runner.Z - scene.Node!.Transform.Position.Z, 0f, 20f);
    }
}
