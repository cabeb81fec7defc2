/*
 * Drives the cat by finger, keys and stick through RunnerRig, which steps one engine frame and
 * then the running frame, and checks the resulting x. A drag is relative: the first running frame
 * with a finger down only sets the starting point, and later ones add the movement since the last.
 * Whatever the source, x is held within 2.8 units of the middle.
 */
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>
/// The drag rule on a 1080-pixel-wide screen with the default sensitivity 8 (135 pixels = 1 unit), the keys, and
/// the camera that follows; frames at 90 fps.
/// </summary>
public sealed class RunnerSteeringTests : IDisposable
{
    private readonly RunnerRig rig = new();
    private readonly Player cat;

    public RunnerSteeringTests() => cat = PlayerManager.Instance.LoadPlayerByID(-1);

    public void Dispose() => rig.Dispose();

    private float X => cat.LocalPos.X;

    /// <summary>Drags from the middle of the screen by the given pixels, in steps of 10, and holds there.</summary>
    private void DragBy(float pixels)
    {
        rig.Finger(540f);
        rig.Run();
        // Rounded up so that no step exceeds 10 pixels; the last one lands exactly on the target.
        var steps = (int)MathF.Ceiling(MathF.Abs(pixels) / 10f);
        for (var i = 1; i <= steps; i++)
        {
            rig.Finger(540f + (pixels * i / steps));
            rig.Run();
        }
    }

    /// <summary>
    /// 400 pixels would be 2.96 units, so that case is already cut to 2.8.
    /// </summary>
    [Theory]
    [InlineData(135f, 1f)]
    [InlineData(-270f, -2f)]
    [InlineData(400f, 2.8f)]
    [InlineData(-1000f, -2.8f)]
    public void A_drag_moves_the_cat_by_sensitivity_times_its_share_of_the_screen_up_to_the_edge(float pixels, float x)
    {
        DragBy(pixels);

        Assert.Equal(x, X, 4);
    }

    [Fact]
    public void After_pushing_past_the_edge_the_first_pixel_back_leaves_it()
    {
        DragBy(600f);
        Assert.Equal(2.8f, X, 4);

        // 600 pixels are worth 4.44 units, but the part beyond the edge is not stored, so one
        // pixel back moves the cat by 8/1080 at once.
        rig.Finger(540f + 599f);
        rig.Run();

        Assert.Equal(2.8f - (8f / 1080f), X, 4);
    }

    [Fact]
    public void Two_fingers_freeze_the_cat_and_lifting_one_goes_on_from_where_it_stands()
    {
        DragBy(135f);
        rig.Finger(540f + 400f, fingers: 2);
        rig.Run(5);
        Assert.Equal(1f, X, 4);

        // The first frame with a single finger only sets a new starting point. Of the 270 pixels
        // the last 135 count, taking the cat from 1 to 2.
        rig.Finger(540f + 400f + 135f);
        rig.Run();
        rig.Finger(540f + 400f + 270f);
        rig.Run();

        Assert.Equal(2f, X, 4);
    }

    [Fact]
    public void A_finger_that_went_down_before_the_running_frames_does_not_make_the_cat_jump()
    {
        cat.LocalPos = new Vector3(-1f, 0f, 0f);
        rig.Finger(100f);
        // These are engine frames without running frames, so the runner has not yet seen the
        // finger.
        rig.Fx.Host.Step(3);

        rig.Run();
        Assert.Equal(-1f, X, 4);
        rig.Finger(235f);
        rig.Run();

        Assert.Equal(0f, X, 4);
    }

    /// <summary>
    /// 18 frames are 0.2 s, or 1.8 units; 45 frames would give 4.5 and stop at the edge.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 18, 1.8f)]
    [InlineData(Key.D, 45, 2.8f)]
    [InlineData(Key.Left, 18, -1.8f)]
    [InlineData(Key.A, 90, -2.8f)]
    public void Keys_move_the_cat_at_nine_units_a_second_within_the_bounds(Key key, int frames, float x)
    {
        rig.Input.Hold(key);
        rig.Run(frames);

        Assert.Equal(x, X, 3);
    }

    [Fact]
    public void The_stick_steers_in_proportion_and_a_held_finger_wins_over_it()
    {
        rig.Input.Stick = new Vector2(0.5f, 0f);
        rig.Run(30);
        Assert.Equal(1.5f, X, 3);

        // The stick is still held at half, yet x falls by exactly the one unit dragged.
        DragBy(-135f);
        Assert.Equal(0.5f, X, 3);
    }

    [Fact]
    public void The_camera_eases_toward_the_cat_sideways_and_keeps_its_distance_behind()
    {
        cat.LocalPos = new Vector3(2f, 0f, 0f);
        Common.PlayerTrans.Position = new Vector3(0f, 0f, 30f);
        var before = PlayerManager.Instance.CameraPos;

        rig.Run();

        var dt = 1f / 90f;
        var after = PlayerManager.Instance.CameraPos;
        // Each frame closes a share of the gap, 1.5 dt sideways and 5 dt in depth, where the goal
        // is 5 units behind the runner.
        Assert.Equal(before.X + ((2f - before.X) * dt * 1.5f), after.X, 4);
        Assert.Equal(before.Z + ((30f - 5f - before.Z) * dt * 5f), after.Z, 4);
        Assert.Equal(4.6f, after.Y, 4);

        rig.Run(2000);
        Assert.Equal(new Vector3(2f, 4.6f, 25f), PlayerManager.Instance.CameraPos, new Tolerance(0.01f));
    }

    private sealed class Tolerance(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;

        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash; a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
