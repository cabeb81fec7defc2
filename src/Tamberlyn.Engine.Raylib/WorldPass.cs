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

    // Folding the mirror into each shape's matrix negates z exactly, as mirroring every vertex after would.
    internal static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private static readonly ushort[] QuadTriangles = [0, 1, 2, 0, 2, 3];

    private readonly SceneSnapshot scene = new();

    // One batch a camera, in the cameras' drawing order.
    private readonly List<TriangleBatch> batches = [];

    public void Dispose()
    {
        foreach (var batch in batches)
        {
            batch.Dispose();
        }
    }

    /// <summary>What <see cref="Draw"/> draws, as gathered by the last <see cref="Take"/>.</summary>
    public SceneSnapshot Scene => scene;

    /// <summary>Gathers the scene of this frame, its cameras in drawing order.</summary>
    public void Take(EngineContext context)
    {
        scene.Take(context.World);
        scene.Cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }

    /// <summary>
    /// Lights the triangles of every camera's view of the scene last taken, for <see cref="Draw"/>; with an area,
    /// only of the meshes and particles whose screen areas (in the scene's order) reach into it, as nothing else
    /// could paint a pixel of it.
    /// </summary>
    public void Prepare(FrameDamage? within = null, IReadOnlyList<FrameDamage>? meshAreas = null, IReadOnlyList<FrameDamage>? particleAreas = null)
    {
        var cameras = scene.Cameras;
        while (batches.Count < cameras.Count)
        {
            batches.Add(new TriangleBatch());
        }

        var light = scene.LightDirection ?? DefaultLight;
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var batch = batches[c];
            batch.Clear();
            var meshes = scene.Meshes;
            for (var i = 0; i < meshes.Count; i++)
            {
                var mesh = meshes[i];
                if (camera.Renders(mesh.Item.Node.Layer) && Reaches(within, meshAreas, i))
                {
                    Emit(batch, mesh.Item, mesh.World, light);
                }
            }

            var particles = scene.Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var system = particles[i];
                if (camera.Renders(system.Item.Node.Layer) && Reaches(within, particleAreas, i))
                {
                    Emit(batch, system.Item, system.World, camera);
                }
            }
        }
    }

    private static bool Reaches(FrameDamage? within, IReadOnlyList<FrameDamage>? areas, int index) =>
        within is not { } area || areas is null || areas[index].Overlaps(area);

    /// <summary>
    /// Draws every camera's view of the scene as last prepared (again, when a frame is painted in several areas);
    /// true when a camera cleared the picture first.
    /// </summary>
    public bool Draw()
    {
        var cameras = scene.Cameras;
        if (cameras.Count == 0)
        {
            return false;
        }

        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            {
                RL.ClearBackground(RaylibColor.From(camera.BackgroundColor));
            }

            if (batches[c].IsEmpty)
            {
                continue;
            }

            RL.BeginMode3D(ToRaylib(camera));
            Rlgl.DisableBackfaceCulling();
            batches[c].Draw();
            RL.EndMode3D();
        }

        return cameras[0].ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
    }

    private static void Emit(TriangleBatch batch, MeshRenderer mesh, in Matrix4x4 placement, Vector3 light)
    {
        var world = Matrix4x4.CreateScale(mesh.Size) * placement;
        var mirrored = world * MirrorZ;
        var baseColor = mesh.SharedMaterial.ShownColor;
        var primitive = PrimitiveMeshes.Get(mesh.Shape);
        var corners = primitive.Corners;
        var positions = batch.Reserve(corners.Length, primitive.Indices, out var colours);
        for (var i = 0; i < corners.Length; i++)
        {
            positions[i] = Vector3.Transform(corners[i], mirrored);
        }

        var start = 0;
        for (var f = 0; f < primitive.Normals.Length; f++)
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(primitive.Normals[f], world));
            var shade = Ambient + ((1f - Ambient) * MathF.Max(0f, Vector3.Dot(normal, -light)));
            var colour = RaylibColor.From(baseColor with { R = baseColor.R * shade, G = baseColor.G * shade, B = baseColor.B * shade });
            var end = primitive.FaceEnds[f];
            colours[start..end].Fill(TriangleBatch.Pack(colour));
            start = end;
        }
    }

    /// <summary>Each live particle as a small square facing the camera, in its own colour (unlit).</summary>
    private static void Emit(TriangleBatch batch, ParticleSystem system, in Matrix4x4 world, Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var live = system.Particles;
        for (var i = 0; i < live.Count; i++)
        {
            var p = live[i];
            var centre = Vector3.Transform(p.Position, world);
            var r = right * (p.Size / 2f);
            var u = up * (p.Size / 2f);
            var corners = batch.Reserve(4, QuadTriangles, out var colours);
            corners[0] = Mirror(centre - r - u);
            corners[1] = Mirror(centre + r - u);
            corners[2] = Mirror(centre + r + u);
            corners[3] = Mirror(centre - r + u);
            colours.Fill(TriangleBatch.Pack(RaylibColor.From(p.Color)));
        }
    }

    internal static Camera3D ToRaylib(Camera camera)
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
}
