using System.Numerics;

namespace Tamberlyn.Engine.Scene;

/// <summary>What a camera paints before it draws the scene.</summary>
public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>
/// A view of the 3D scene: it looks along its node's forward axis (+z) and draws the layers of its culling mask.
/// Cameras are drawn in order of <see cref="Depth"/>, later ones over earlier ones.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>One bit per layer (see <see cref="Layers.GetMask"/>); every layer by default.</summary>
    public int CullingMask { get; set; } = -1;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float Depth { get; set; }

    /// <summary>Width over height of the screen the camera draws to (its world's engine's screen).</summary>
    public float Aspect => Context.Screen is { Height: > 0 } screen ? (float)screen.Width / screen.Height : 1f;

    public bool Renders(int layer) => layer is >= 0 and < Layers.Count && (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// A world point in the camera's view: x and y from 0 to 1 across the view (y up), z the distance in front of
    /// the camera; the game uses it to lay UI over objects of the world.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var halfHeight = Orthographic
            ? OrthographicSize
            : local.Z * MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (halfHeight == 0f)
        {
            return new Vector3(0.5f, 0.5f, local.Z);
        }

        return new Vector3(
            0.5f + (local.X / (halfHeight * Aspect) / 2f),
            0.5f + (local.Y / halfHeight / 2f),
            local.Z);
    }

    /// <summary>A world point in screen pixels (origin top left, y down, as the UI's input uses); z is the distance.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var screen = Context.Screen;
        return new Vector3(v.X * screen.Width, (1f - v.Y) * screen.Height, v.Z);
    }
}
