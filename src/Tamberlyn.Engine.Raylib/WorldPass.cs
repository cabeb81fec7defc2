using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using RL = Raylib_cs.Raylib;
using Camera = Tamberlyn.Engine.Scene.Camera;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Draws the 3D scene for each camera in depth order. Shapes are lit on the CPU (one light, Lambert with an
/// ambient floor) and sent as one stream of coloured triangles, so the cost does not grow with draw calls.
/// The game's space is left-handed; raylib's is right-handed: z is mirrored here and nowhere else.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private const float Ambient = 0.45f;
    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> meshes = [];
    private readonly List<ParticleSystem> particles = [];
    private readonly TriangleBatch batch = new();

    public void Dispose() => batch.Dispose();

    /// <summary>Draws every camera's view; true when a camera cleared the picture first.</summary>
    public bool Draw(EngineContext context)
    {
        Collect(context.World);
        if (cameras.Count == 0)
        {
            return false;
        }

        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        var light = FindLight(context.World);
        foreach (var camera in cameras)
        {
            if (camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            {
                RL.ClearBackground(RaylibColor.From(camera.BackgroundColor));
            }

            batch.Clear();
            foreach (var mesh in meshes)
            {
                if (camera.Renders(mesh.Node.Layer))
                {
                    Emit(mesh, light);
                }
            }

            foreach (var system in particles)
            {
                if (camera.Renders(system.Node.Layer))
                {
                    Emit(system, camera);
                }
            }

            if (batch.Count == 0)
            {
                continue;
            }

            RL.BeginMode3D(ToRaylib(camera));
            Rlgl.DisableBackfaceCulling();
            batch.Draw();
            RL.EndMode3D();
        }

        return cameras[0].ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
    }

    private void Emit(MeshRenderer mesh, Vector3 light)
    {
        var world = Matrix4x4.CreateScale(mesh.Size) * mesh.Transform.LocalToWorldMatrix;
        var baseColor = mesh.SharedMaterial.ShownColor;
        foreach (var (a, b, c, n) in PrimitiveMeshes.Get(mesh.Shape))
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(n, world));
            var shade = Ambient + ((1f - Ambient) * MathF.Max(0f, Vector3.Dot(normal, -light)));
            var color = RaylibColor.From(baseColor with { R = baseColor.R * shade, G = baseColor.G * shade, B = baseColor.B * shade });
            batch.Add(Mirror(Vector3.Transform(a, world)), color);
            batch.Add(Mirror(Vector3.Transform(b, world)), color);
            batch.Add(Mirror(Vector3.Transform(c, world)), color);
        }
    }

    /// <summary>Each live particle as a small square facing the camera, in its own colour (unlit).</summary>
    private void Emit(ParticleSystem system, Camera camera)
    {
        var world = system.Transform.LocalToWorldMatrix;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var p in system.Particles)
        {
            var centre = Vector3.Transform(p.Position, world);
            var r = right * (p.Size / 2f);
            var u = up * (p.Size / 2f);
            var color = RaylibColor.From(p.Color);
            var a = Mirror(centre - r - u);
            var b = Mirror(centre + r - u);
            var c = Mirror(centre + r + u);
            var d = Mirror(centre - r + u);
            batch.Add(a, color);
            batch.Add(b, color);
            batch.Add(c, color);
            batch.Add(a, color);
            batch.Add(c, color);
            batch.Add(d, color);
        }
    }

    private static Camera3D ToRaylib(Camera camera)
    {
        var position = camera.Transform.Position;
        var target = position + camera.Transform.Forward;
        var up = camera.Transform.Up;
        return new Camera3D
        {
            Position = Mirror(position),
            Target = Mirror(target),
            Up = Mirror(up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 FindLight(World world)
    {
        foreach (var root in world.Roots)
        {
            if (root.GetComponentInChildren<Light>() is { } l)
            {
                return l.Transform.Forward;
            }
        }

        return DefaultLight;
    }

    private void Collect(World world)
    {
        cameras.Clear();
        meshes.Clear();
        particles.Clear();
        foreach (var root in world.Roots)
        {
            foreach (var camera in root.GetComponentsInChildren<Camera>())
            {
                // The UI draws itself over everything; a camera that sees only the UI layer has no 3D work.
                if (camera.IsActiveAndEnabled && camera.CullingMask != 1 << Layers.UI)
                {
                    cameras.Add(camera);
                }
            }

            foreach (var mesh in root.GetComponentsInChildren<MeshRenderer>())
            {
                if (mesh.IsActiveAndEnabled)
                {
                    meshes.Add(mesh);
                }
            }

            foreach (var system in root.GetComponentsInChildren<ParticleSystem>())
            {
                // Particles of UI nodes are drawn with their canvas.
                if (system.IsActiveAndEnabled && system.ParticleCount > 0 && system.Node.RectTransform is null)
                {
                    particles.Add(system);
                }
            }
        }
    }
}
