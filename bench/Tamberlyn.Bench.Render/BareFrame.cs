using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using RL = Raylib_cs.Raylib;
using Camera = Tamberlyn.Engine.Scene.Camera;
using Image = Tamberlyn.Engine.UI.Image;
using RColor = Raylib_cs.Color;
using Text = Tamberlyn.Engine.UI.Text;

namespace Tamberlyn.Bench.Render;

/// <summary>A solid as bare raylib draws it: a unit shape through one matrix (raylib's space), in one flat colour.</summary>
internal readonly record struct BareSolid(PrimitiveShape Shape, Matrix4x4 Matrix, RColor Color);

/// <summary>A camera-facing square of a particle, its corners in raylib's space.</summary>
internal readonly record struct BareQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, RColor Color);

/// <summary>One camera's share: its raylib camera, the colour it clears to (if it clears), its solids and particles.</summary>
internal sealed record BareView(Camera3D Camera, RColor? Clear, List<BareSolid> Solids, List<BareQuad> Quads);

/// <summary>
/// A piece of the UI as bare raylib draws it, in paint space (origin at the rectangle's top-left, y down) through a
/// matrix to the screen: a text, a nine-patch, a part of an atlas page, or a plain rectangle.
/// </summary>
internal readonly record struct BarePiece(
    Matrix4x4 PaintToScreen, string? Atlas, Rectangle Source, Rectangle Dest, NPatchInfo? Patch, string? Text, float Size, RColor Color);

/// <summary>
/// What bare raylib is given to draw: the engine's scene reduced, outside the timed part, to flat lists in raylib's
/// terms, so that the timed part is raylib's own drawing calls and nothing else. Lighting is left out (bare raylib
/// has flat colours); the solids, particles, sprites and texts are the same, at the same places.
/// </summary>
internal sealed class BareFrame(Font font)
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public List<BareView> Views { get; } = [];

    public List<BarePiece> Ui { get; } = [];

    public void Take(EngineContext context)
    {
        Views.Clear();
        Ui.Clear();
        var roots = context.World.Roots;
        var cameras = roots.SelectMany(r => r.GetComponentsInChildren<Camera>())
            .Where(c => c.IsActiveAndEnabled && c.CullingMask != 1 << Layers.UI).OrderBy(c => c.Depth).ToList();
        var meshes = roots.SelectMany(r => r.GetComponentsInChildren<MeshRenderer>()).Where(m => m.IsActiveAndEnabled).ToList();
        var systems = roots.SelectMany(r => r.GetComponentsInChildren<ParticleSystem>())
            .Where(p => p.IsActiveAndEnabled && p.Node.RectTransform is null).ToList();
        foreach (var camera in cameras)
        {
            var clears = camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
            var view = new BareView(ToRaylib(camera), clears ? Bytes(camera.BackgroundColor) : null, [], []);
            foreach (var mesh in meshes.Where(m => camera.Renders(m.Node.Layer)))
            {
                var matrix = Matrix4x4.CreateScale(mesh.Size) * mesh.Transform.LocalToWorldMatrix * MirrorZ;
                view.Solids.Add(new BareSolid(mesh.Shape, matrix, Bytes(mesh.SharedMaterial.Color)));
            }

            foreach (var system in systems.Where(s => camera.Renders(s.Node.Layer)))
            {
                var world = system.Transform.LocalToWorldMatrix;
                foreach (var p in system.Particles)
                {
                    var centre = Vector3.Transform(p.Position, world);
                    var r = camera.Transform.Right * (p.Size / 2f);
                    var u = camera.Transform.Up * (p.Size / 2f);
                    view.Quads.Add(new BareQuad(Mirror(centre - r - u), Mirror(centre + r - u), Mirror(centre + r + u), Mirror(centre - r + u), Bytes(p.Color)));
                }
            }

            Views.Add(view);
        }

        // What the game's renderer leaves out, bare raylib is not given either: the scene under the UI's cover and
        // the UI before an opaque graphic over the whole screen (the bench's covers are plain, without sprites).
        var bands = new List<(float Top, float Bottom)>();
        var hidden = false;
        foreach (var canvas in context.Ui.Canvases)
        {
            var canvasToScreen = Matrix4x4.CreateScale(canvas.ScaleFactor, -canvas.ScaleFactor, 1f) *
                Matrix4x4.CreateTranslation(context.Screen.Width / 2f, context.Screen.Height / 2f, 0f);
            var walked = new List<DrawnGraphic>();
            UiTraversal.Walk(canvas, walked);
            foreach (var drawn in walked)
            {
                var rect = drawn.Graphic.RectTransform.Rect;
                var paintToScreen = Matrix4x4.CreateScale(1f, -1f, 1f) *
                    Matrix4x4.CreateTranslation(rect.X, rect.Y + rect.Height, 0f) * drawn.CanvasMatrix * canvasToScreen;
                if (OpaqueCover.Hides(drawn, paintToScreen, context.Screen, NoSprite))
                {
                    Ui.Clear();
                    hidden = true;
                }
                else if (OpaqueCover.Band(drawn, paintToScreen, context.Screen, NoSprite) is { } band)
                {
                    bands.Add(band);
                }

                switch (drawn.Graphic)
                {
                    case Image image:
                        AddImage(image, paintToScreen, rect.Width, rect.Height);
                        break;
                    case Text text:
                        AddText(text, paintToScreen, rect.Width, rect.Height);
                        break;
                }
            }
        }

        if (hidden || OpaqueCover.Cover(bands, context.Screen.Height))
        {
            Views.Clear();
        }
    }

    private static SpriteCover NoSprite(Sprite sprite) => SpriteCover.SeeThrough;

    private void AddImage(Image image, Matrix4x4 paintToScreen, float width, float height)
    {
        var color = Bytes(image.EffectiveColor);
        var dest = new Rectangle(0, 0, width, height);
        if (image.Sprite is not { } sprite)
        {
            Ui.Add(new BarePiece(paintToScreen, null, default, dest, null, null, 0f, color));
            return;
        }

        var source = new Rectangle(sprite.PixelRect.X, sprite.PixelRect.Y, sprite.PixelRect.Width, sprite.PixelRect.Height);
        if (image.Type == ImageType.Filled)
        {
            // The bench's fills run left to right.
            dest.Width *= image.FillAmount;
            if (sprite.Border.IsZero)
            {
                source.Width *= image.FillAmount;
            }
        }

        var b = sprite.Border;
        NPatchInfo? patch = b.IsZero || image.Type == ImageType.Simple ? null
            : new NPatchInfo { Source = source, Left = (int)b.Left, Top = (int)b.Top, Right = (int)b.Right, Bottom = (int)b.Bottom };
        Ui.Add(new BarePiece(paintToScreen, sprite.Atlas, source, dest, patch, null, 0f, color));
    }

    private void AddText(Text text, Matrix4x4 paintToScreen, float width, float height)
    {
        var size = text.FontSize;
        var lines = TextLayout.Layout(text.Runs, size, width, text.Wrap, (s, at) => RL.MeasureTextEx(font, s, at, 0f).X);
        var across = (int)text.Alignment % 3 / 2f;
        var down = (int)text.Alignment / 3 / 2f;
        var y = (height - (((lines.Count - 1) * size * text.LineSpacing) + size)) * down;
        foreach (var line in lines)
        {
            foreach (var piece in line.Pieces)
            {
                var at = new Rectangle(((width - line.Width) * across) + piece.X, y, 0, 0);
                var color = Bytes(piece.Color * text.Tint);
                Ui.Add(new BarePiece(paintToScreen, null, default, at, null, piece.Text, size, color));
                if (text.Bold)
                {
                    Ui.Add(new BarePiece(paintToScreen, null, default, at with { X = at.X + (size * 0.03f) }, null, piece.Text, size, color));
                }
            }

            y += size * text.LineSpacing;
        }
    }

    private static Camera3D ToRaylib(Camera camera) => new()
    {
        Position = Mirror(camera.Transform.Position),
        Target = Mirror(camera.Transform.Position + camera.Transform.Forward),
        Up = Mirror(camera.Transform.Up),
        FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
        Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
    };

    private static Vector3 Mirror(Vector3 v) => v with { Z = -v.Z };

    private static RColor Bytes(Tamberlyn.Engine.Scene.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255), (byte)(Math.Clamp(c.G, 0f, 1f) * 255), (byte)(Math.Clamp(c.B, 0f, 1f) * 255), (byte)(Math.Clamp(c.A, 0f, 1f) * 255));
}
