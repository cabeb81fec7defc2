using System.Numerics;
using System.Runtime.InteropServices;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Camera = Tamberlyn.Engine.Scene.Camera;
using Color = Tamberlyn.Engine.Scene.Color;
using Image = Tamberlyn.Engine.UI.Image;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Everything a frame's picture is made of, written down to compare with the last frame: which graphics, meshes
/// and cameras are drawn, where, and every property their painters read, each with the screen area it paints.
/// When a menu sits still, the frames match and the last picture can be shown again instead of being painted anew;
/// when only some of it moves (a cat breathing in the shop), only the area of what moved, where it was and where it
/// is, need be painted again. What cannot be compared cheaply (live particles, pictures made in memory, which may
/// change pixel by pixel) makes every frame count as new; what cannot be bounded cheaply (a camera, a text, which
/// may run over its box) counts as the whole screen when it changes.
/// </summary>
internal sealed class FrameSignature
{
    // Pixels round an item's area, for the rounding of its edges to pixels.
    private const float Margin = 2f;

    // What raylib's 3D mode projects with.
    private const float Near = 0.01f;
    private const float Far = 1000f;

    private Record current = new();
    private Record last = new();
    private readonly List<Matrix4x4> views = [];
    private readonly DamageAreas damage = new();
    private readonly List<FrameDamage> meshAreas = [];
    private readonly List<FrameDamage> particleAreas = [];
    private int width;
    private int height;

    /// <summary>Writes this frame down and tells where it differs from the last one written down (the areas are kept until the next call).</summary>
    public DamageAreas Compare(UiFrame ui, SceneSnapshot? scene, int width, int height)
    {
        (current, last) = (last, current);
        current.Clear();
        this.width = width;
        this.height = height;
        meshAreas.Clear();
        particleAreas.Clear();
        current.Begin();
        current.Numbers.Add(width);
        current.Numbers.Add(height);
        current.End(FrameDamage.All);
        current.Comparable = Ui(ui) && (scene is null || World(scene));
        damage.Clear();
        if (current.Comparable && last.Comparable)
        {
            current.DamageSince(last, damage);
        }
        else
        {
            damage.Add(FrameDamage.All);
        }

        return damage;
    }

    /// <summary>The screen area of each of the scene's meshes in the last frame written down, in the scene's order.</summary>
    public IReadOnlyList<FrameDamage> MeshAreas => meshAreas;

    /// <summary>The screen area of each of the scene's particle systems in the last frame written down.</summary>
    public IReadOnlyList<FrameDamage> ParticleAreas => particleAreas;

    /// <summary>Forgets the last frame, so that the next one is painted whatever it holds.</summary>
    public void Forget() => current.Comparable = false;

    private bool Ui(UiFrame ui)
    {
        for (var c = 0; c < ui.Canvases.Count; c++)
        {
            var canvas = ui.Canvases[c];
            if (canvas.Hidden)
            {
                continue;
            }

            if (canvas.Particles.Systems.Count > 0)
            {
                return false;
            }

            current.Begin();
            current.Things.Add(canvas.Canvas);
            Add(canvas.CanvasToScreen);
            current.End(FrameDamage.All);
            for (var g = canvas.FirstShown; g < canvas.Graphics.Count; g++)
            {
                var (drawn, paintToScreen) = canvas.Graphics[g];
                if (!Graphic(drawn, paintToScreen))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool Graphic(DrawnGraphic drawn, Matrix4x4 paintToScreen)
    {
        var graphic = drawn.Graphic;
        current.Begin();
        current.Things.Add(graphic);
        Add(paintToScreen);
        Add(graphic.EffectiveColor);
        var rect = graphic.RectTransform.Rect;
        current.Numbers.Add(rect.Width);
        current.Numbers.Add(rect.Height);
        if (drawn.Clip is { } clip)
        {
            current.Numbers.Add(clip.X);
            current.Numbers.Add(clip.Y);
            current.Numbers.Add(clip.Width);
            current.Numbers.Add(clip.Height);
        }
        else
        {
            current.Numbers.Add(float.PositiveInfinity);
        }

        switch (graphic)
        {
            case Image image:
                current.Things.Add(image.Sprite);
                current.Numbers.Add((float)image.Type);
                current.Numbers.Add((float)image.FillMethod);
                current.Numbers.Add(image.FillOrigin);
                current.Numbers.Add(image.FillClockwise ? 1f : 0f);
                current.Numbers.Add(image.FillAmount);
                current.Numbers.Add(image.PreserveAspect ? 1f : 0f);
                current.End(Area(paintToScreen, rect.Width, rect.Height));
                return true;
            case Text text:
                // The runs carry their own colours, under the feedback tint.
                current.Things.Add(text.Runs);
                Add(text.Tint);
                current.Numbers.Add(text.FontSize);
                current.Numbers.Add((float)text.Alignment);
                current.Numbers.Add(text.Wrap ? 1f : 0f);
                current.Numbers.Add(text.LineSpacing);
                current.Numbers.Add(text.Bold ? 1f : 0f);
                current.End(FrameDamage.All);
                return true;
            default:
                return false;
        }
    }

    private bool World(SceneSnapshot scene)
    {
        foreach (var (system, world) in scene.Particles)
        {
            current.Begin();
            current.Things.Add(system);
            Add(world);
            current.Numbers.Add(system.Node.Layer);
            var live = system.Particles;
            for (var i = 0; i < live.Count; i++)
            {
                var p = live[i];
                current.Numbers.Add(p.Position.X);
                current.Numbers.Add(p.Position.Y);
                current.Numbers.Add(p.Position.Z);
                current.Numbers.Add(p.Size);
                Add(p.Color);
            }

            var area = Area(scene.Cameras, system, world);
            particleAreas.Add(area);
            current.End(area);
        }

        views.Clear();
        foreach (var camera in scene.Cameras)
        {
            views.Add(View(camera));
            current.Begin();
            current.Things.Add(camera);
            Add(camera.Transform.LocalToWorldMatrix);
            current.Numbers.Add(camera.FieldOfView);
            current.Numbers.Add(camera.Orthographic ? camera.OrthographicSize : -1f);
            current.Numbers.Add((float)camera.ClearFlags);
            Add(camera.BackgroundColor);
            current.Numbers.Add(camera.CullingMask);
            current.Numbers.Add(camera.Depth);
            current.End(FrameDamage.All);
        }

        foreach (var (mesh, world) in scene.Meshes)
        {
            current.Begin();
            current.Things.Add(mesh);
            Add(world);
            current.Numbers.Add(mesh.Size.X);
            current.Numbers.Add(mesh.Size.Y);
            current.Numbers.Add(mesh.Size.Z);
            current.Numbers.Add((float)mesh.Shape);
            current.Numbers.Add(mesh.Node.Layer);
            Add(mesh.SharedMaterial.ShownColor);
            var area = Area(scene.Cameras, mesh, world);
            meshAreas.Add(area);
            current.End(area);
        }

        current.Begin();
        var light = scene.LightDirection ?? new Vector3(float.PositiveInfinity);
        current.Numbers.Add(light.X);
        current.Numbers.Add(light.Y);
        current.Numbers.Add(light.Z);
        current.End(FrameDamage.All);
        return true;
    }

    private void Add(Color c)
    {
        current.Numbers.Add(c.R);
        current.Numbers.Add(c.G);
        current.Numbers.Add(c.B);
        current.Numbers.Add(c.A);
    }

    private void Add(Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                current.Numbers.Add(m[row, column]);
            }
        }
    }

    /// <summary>The screen pixels a graphic's paint space (0,0)-(w,h) covers.</summary>
    private FrameDamage Area(in Matrix4x4 paintToScreen, float w, float h)
    {
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(0f, 0f), new(w, 0f), new(0f, h), new(w, h)])
        {
            var p = Vector2.Transform(corner, paintToScreen);
            (left, top, right, bottom) = (MathF.Min(left, p.X), MathF.Min(top, p.Y), MathF.Max(right, p.X), MathF.Max(bottom, p.Y));
        }

        return FrameDamage.Within(left - Margin, top - Margin, right + Margin, bottom + Margin, width, height);
    }

    /// <summary>The screen pixels a mesh's box covers in the view of every camera that draws it, as raylib projects it.</summary>
    private FrameDamage Area(List<Camera> cameras, MeshRenderer mesh, in Matrix4x4 placement)
    {
        var (low, high) = PrimitiveMeshes.Get(mesh.Shape).Bounds;
        return Area(cameras, mesh.Node.Layer, low, high, Matrix4x4.CreateScale(mesh.Size) * placement * WorldPass.MirrorZ);
    }

    /// <summary>The screen pixels a box from <paramref name="low"/> to <paramref name="high"/> covers, placed in raylib's world by <paramref name="toWorld"/>.</summary>
    private FrameDamage Area(List<Camera> cameras, int layer, Vector3 low, Vector3 high, in Matrix4x4 toWorld)
    {
        var area = FrameDamage.None;
        for (var c = 0; c < cameras.Count; c++)
        {
            if (!cameras[c].Renders(layer))
            {
                continue;
            }

            var toClip = toWorld * views[c];
            var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
                var clip = Vector4.Transform(corner, toClip);
                if (clip.W <= Near)
                {
                    // Reaching behind the camera, it may show anywhere.
                    return FrameDamage.All;
                }

                var x = (clip.X / clip.W + 1f) / 2f * width;
                var y = (1f - (clip.Y / clip.W)) / 2f * height;
                (left, top, right, bottom) = (MathF.Min(left, x), MathF.Min(top, y), MathF.Max(right, x), MathF.Max(bottom, y));
            }

            area = area.Union(FrameDamage.Within(left - Margin, top - Margin, right + Margin, bottom + Margin, width, height));
        }

        return area;
    }

    /// <summary>The screen pixels a particle system's squares cover in the view of every camera that draws it.</summary>
    private FrameDamage Area(List<Camera> cameras, ParticleSystem system, in Matrix4x4 placement)
    {
        var area = FrameDamage.None;
        var live = system.Particles;
        for (var i = 0; i < live.Count && !area.Anywhere; i++)
        {
            // A square facing the camera reaches no further from its centre than its size, whichever way it turns.
            var p = live[i];
            var toWorld = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(Vector3.Transform(p.Position, placement)) * WorldPass.MirrorZ;
            area = area.Union(Area(cameras, system.Node.Layer, new Vector3(-1f), Vector3.One, toWorld));
        }

        return area;
    }

    /// <summary>From raylib's world to the camera's clip space, as its 3D mode sets it up for a picture of this size.</summary>
    private Matrix4x4 View(Camera camera)
    {
        var raylib = WorldPass.ToRaylib(camera);
        var view = Matrix4x4.CreateLookAt(raylib.Position, raylib.Target, raylib.Up);
        var aspect = width / (float)Math.Max(1, height);
        var projection = camera.Orthographic
            ? Matrix4x4.CreateOrthographic(raylib.FovY * aspect, raylib.FovY, Near, Far)
            : Matrix4x4.CreatePerspectiveFieldOfView(raylib.FovY * MathF.PI / 180f, aspect, Near, Far);
        return view * projection;
    }

    /// <summary>One frame written down: the items in order, each a stretch of the lists with the area it paints.</summary>
    private sealed class Record
    {
        private readonly List<Item> items = [];
        private int thingStart;
        private int numberStart;

        public List<float> Numbers { get; } = [];

        public List<object?> Things { get; } = [];

        public bool Comparable { get; set; }

        public void Clear()
        {
            Numbers.Clear();
            Things.Clear();
            items.Clear();
        }

        public void Begin() => (thingStart, numberStart) = (Things.Count, Numbers.Count);

        public void End(FrameDamage area) => items.Add(new Item(thingStart, Things.Count - thingStart, numberStart, Numbers.Count - numberStart, area));

        /// <summary>Where this frame paints what the other did not: where a changed item is now and where it was.</summary>
        public void DamageSince(Record other, DamageAreas damage)
        {
            if (items.Count != other.items.Count)
            {
                damage.Add(FrameDamage.All);
                return;
            }

            for (var i = 0; i < items.Count && !damage.Anywhere; i++)
            {
                var (mine, theirs) = (items[i], other.items[i]);
                if (!Same(mine, other, theirs))
                {
                    damage.Add(mine.Area);
                    damage.Add(theirs.Area);
                }
            }
        }

        private bool Same(Item mine, Record other, Item theirs)
        {
            if (mine.ThingCount != theirs.ThingCount ||
                !CollectionsMarshal.AsSpan(Numbers).Slice(mine.NumberStart, mine.NumberCount)
                    .SequenceEqual(CollectionsMarshal.AsSpan(other.Numbers).Slice(theirs.NumberStart, theirs.NumberCount)))
            {
                return false;
            }

            for (var t = 0; t < mine.ThingCount; t++)
            {
                if (!ReferenceEquals(Things[mine.ThingStart + t], other.Things[theirs.ThingStart + t]))
                {
                    return false;
                }
            }

            return true;
        }
    }

    private readonly record struct Item(int ThingStart, int ThingCount, int NumberStart, int NumberCount, FrameDamage Area);
}
