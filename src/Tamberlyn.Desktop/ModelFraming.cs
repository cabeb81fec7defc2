using System.Numerics;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Desktop;

/// <summary>Places a 3D template before a camera, turned to face it and far enough away that all of it shows.</summary>
internal static class ModelFraming
{
    /// <summary>How much of the view the model may fill.</summary>
    private const float Fill = 0.7f;

    public static void Frame(Node model, Camera camera)
    {
        var view = camera.Transform;
        model.Transform.Rotation = view.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        if (Bounds(model) is not var (min, max))
        {
            model.Transform.Position = view.Position + (view.Forward * 6f);
            return;
        }

        var size = max - min;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var distance = MathF.Max(size.Y / (2f * tan), size.X / (2f * tan * camera.Aspect)) / Fill;
        distance = MathF.Max(distance, size.Z);
        var centre = (min + max) / 2f;
        model.Transform.Position += (view.Position + (view.Forward * distance)) - centre;
    }

    /// <summary>The world box around every solid of the model (each solid taken as its own box), or null without solids.</summary>
    private static (Vector3 Min, Vector3 Max)? Bounds(Node model)
    {
        (Vector3 Min, Vector3 Max)? box = null;
        foreach (var mesh in model.GetComponentsInChildren<MeshRenderer>())
        {
            var extent = mesh.Shape switch
            {
                PrimitiveShape.Cylinder => mesh.Size with { Y = mesh.Size.Y * 2f },
                PrimitiveShape.Plane => mesh.Size * 10f,
                _ => mesh.Size,
            };
            var world = mesh.Transform.LocalToWorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f) * extent;
                var point = Vector3.Transform(local, world);
                box = box is var (min, max) ? (Vector3.Min(min, point), Vector3.Max(max, point)) : (point, point);
            }
        }

        return box;
    }
}
