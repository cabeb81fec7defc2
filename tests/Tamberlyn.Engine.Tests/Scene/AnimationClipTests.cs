/*
 * Checks how clips are sampled and applied to nodes over time. The constructor builds the rig and
 * an animator that plays Swing from the start; tests move to Drop by parameter or by Play, step
 * the host, and read the transforms kept in the fields.
 */
using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Scene;

/// <summary>
/// A cat-like rig stepped by eighth-second frames: "Swing" (1 s, loops) swings the arm from −40° to 40° and back,
/// "Drop" (1 s, once) lowers the body from 1 to 0.
/// </summary>
public sealed class AnimationClipTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly Animator animator;
    private readonly Transform body;
    private readonly Transform arm;

    public AnimationClipTests()
    {
        fx.Host.FrameTime = 0.125f;
        var root = fx.World.CreateNode("cat");
        body = new Node("Body").Transform;
        body.SetParent(root.Transform);
        arm = new Node("Arm").Transform;
        arm.SetParent(body);
        animator = root.AddComponent<Animator>();
        // Without a fade the nodes show the clip's exact pose; the fading test sets its own
        // duration.
        animator.CrossFade = 0f;
        animator.AddState("Swing", 1f, loop: true).Clip = new AnimationClip(
            [new ClipTrack("Body/Arm", ClipProperty.Rotation, [Key(0, -40), Key(0.5f, 40), Key(1, -40)])]);
        animator.AddState("Drop", 1f).Clip = new AnimationClip(
            [new ClipTrack("Body", ClipProperty.Position, [new ClipKey(0, Vector3.UnitY), new ClipKey(1, Vector3.Zero)])]);
        // The null source leaves the transition untied to a state, so it fires out of Swing once
        // Ani is 2.
        animator.AddTransition(null, new AnimatorTransition("Drop", "Ani", 2));
    }

    public void Dispose() => fx.Dispose();

    private static ClipKey Key(float t, float x) => new(t, new Vector3(x, 0, 0));

    /// <summary>
    /// The easing is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Between_keys_the_value_eases_in_and_out_and_holds_past_the_last(float time, float expected)
    {
        // The keys are given latest first, so the track must put them in time order itself.
        var track = new ClipTrack("", ClipProperty.Scale, [new ClipKey(1, Vector3.One), new ClipKey(0, Vector3.Zero)]);

        Assert.Equal(expected, track.Evaluate(time).X, 4);
    }

    [Fact]
    public void A_looping_clip_starts_again_in_each_lap()
    {
        // Four frames reach 0.5 s, the 40° key; eight more add one full lap.
        fx.Host.Step(4);
        Assert.Equal(40f, arm.LocalEulerAngles.X, 3);

        fx.Host.Step(8);
        Assert.Equal(40f, arm.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void A_clip_played_once_holds_its_last_pose_and_leaves_other_nodes_alone()
    {
        fx.Host.Step(2);
        var armBefore = arm.LocalEulerAngles;
        animator.SetInteger("Ani", 2);

        // Twenty frames are 2.5 s, well past Drop's 1 s. Drop has no arm track, so the arm keeps
        // its angle from Swing.
        fx.Host.Step(20);

        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.Equal(armBefore, arm.LocalEulerAngles);
    }

    [Fact]
    public void Entering_a_state_fades_from_the_pose_the_nodes_had()
    {
        animator.CrossFade = 0.5f;
        body.LocalPosition = new Vector3(0, 3, 0);
        animator.Play("Drop");

        fx.Host.Step(2);
        var halfway = body.LocalPosition.Y;
        fx.Host.Step(2);

        // 0.25 s in: half way from 3 to the clip's 1 − smoothstep(0.25) = 0.84375; at 0.5 s the clip alone, 0.5.
        Assert.Equal((3f + 0.84375f) / 2f, halfway, 3);
        Assert.Equal(0.5f, body.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_track_to_a_missing_node_does_nothing()
    {
        // Added in code, a track with an unknown path is ignored silently, whereas the same fault
        // in a template is logged.
        animator.AddState("Lost", 1f, loop: true).Clip = new AnimationClip([new ClipTrack("Nope", ClipProperty.Position, [new ClipKey(0, Vector3.One)])]);
        animator.Play("Lost");

        fx.Host.Step(3);

        Assert.Empty(fx.Log.Errors);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
    }
}
