using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Text = Tamberlyn.Engine.UI.Text;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// Moves the bench's run the way a run moves: lane and scenery come towards the camera and start again far
/// ahead, diamonds spin, the cat sways from lane to lane and bobs, and the HUD counts every frame (so its texts
/// are laid out again every frame, as a run's score is).
/// </summary>
internal sealed class RunDriver : Behaviour
{
    /// <summary>How far ahead the lane and the scenery reach before they start again.</summary>
    public const float Reach = 72f;

    private const float Speed = 12f;
    private const float SpinDegrees = 100f;

    // Far enough ahead of both cameras (the scene's and the cat's own) to be seen whole.
    private const float CatAhead = 2.5f;
    private int frame;

    public required Transform Lane { get; init; }

    public required Transform Scenery { get; init; }

    public required Transform Cat { get; init; }

    public required Text Score { get; init; }

    public required Text Combo { get; init; }

    public required Image Progress { get; init; }

    protected override void Update()
    {
        var clock = Node.World!.Context.Time;
        var dt = clock.DeltaTime;
        var time = clock.Time;
        Scroll(Lane, dt);
        Scroll(Scenery, dt);
        foreach (var item in Lane.Children)
        {
            if (item.Node.GetComponent<MeshRenderer>() is { Shape: PrimitiveShape.Sphere })
            {
                item.Rotate(new Vector3(0f, SpinDegrees * dt, 0f));
            }
        }

        Cat.LocalPosition = new Vector3(MathF.Sin(time * 1.7f) * 1.5f, MathF.Abs(MathF.Sin(time * 6f)) * 0.15f, CatAhead);
        frame++;
        Score.Content = (frame * 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Combo.Content = $"节拍 x{frame / 3 % 200}";
        Progress.FillAmount = time / 60f % 1f;
    }

    private static void Scroll(Transform root, float dt)
    {
        foreach (var item in root.Children)
        {
            var p = item.LocalPosition;
            p.Z -= Speed * dt;
            item.LocalPosition = p.Z < -4f ? p with { Z = p.Z + Reach } : p;
        }
    }
}
