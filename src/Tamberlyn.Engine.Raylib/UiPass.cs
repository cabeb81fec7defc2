using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.UI;
using RL = Raylib_cs.Raylib;
using Image = Tamberlyn.Engine.UI.Image;
using UiRect = Tamberlyn.Engine.UI.Rect;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Draws the gathered UI (<see cref="UiFrame"/>): every canvas in its order, each graphic in draw order. Every
/// graphic is drawn in its own "paint space" (origin at its rectangle's top-left corner, y down, canvas units)
/// through one matrix that carries its rotation, scale and place on the screen, so images and texts need no
/// transform code of their own.
/// </summary>
internal sealed class UiPass(TextureCache textures, FontCache fonts) : IDisposable
{
    private readonly RawImagePainter rawPainter = new();

    private readonly TextPainter textPainter = new(fonts);
    private readonly ImagePainter imagePainter = new(textures);

    /// <summary>The only pixels to paint this frame (a masked list's clip is cut to them); null paints anywhere.</summary>
    public FrameDamage? Bounds { get; set; }

    public void Draw(UiFrame frame)
    {
        for (var c = 0; c < frame.Canvases.Count; c++)
        {
            var canvas = frame.Canvases[c];
            if (canvas.Hidden)
            {
                continue;
            }

            var canvasToScreen = canvas.CanvasToScreen;
            UiRect? clip = null;
            var graphics = canvas.Graphics;
            for (var g = canvas.FirstShown; g < graphics.Count; g++)
            {
                var (drawn, paintToScreen) = graphics[g];
                if (drawn.Clip != clip)
                {
                    SetClip(drawn.Clip, canvasToScreen);
                    clip = drawn.Clip;
                }

                var rect = drawn.Graphic.RectTransform.Rect;
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(paintToScreen));
                switch (drawn.Graphic)
                {
                    case Image image:
                        imagePainter.Paint(image, rect.Width, rect.Height);
                        break;
                    case Text text:
                        textPainter.Paint(text, rect.Width, rect.Height);
                        break;
                    case RawImage raw:
                        rawPainter.Paint(raw, rect.Width, rect.Height);
                        break;
                }

                Rlgl.PopMatrix();
            }

            if (clip is not null)
            {
                SetClip(null, canvasToScreen);
            }

            DrawParticles(canvas.Particles, canvasToScreen);
        }
    }

    /// <summary>The canvas's particle systems over its graphics, each particle a soft round dot in the system's space.</summary>
    private static void DrawParticles(CanvasParticles particles, Matrix4x4 canvasToScreen)
    {
        foreach (var system in particles.Systems)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(system.Node.RectTransform!.CanvasMatrix * canvasToScreen));
            foreach (var p in system.Particles)
            {
                RL.DrawCircleV(new Vector2(p.Position.X, p.Position.Y), p.Size / 2f, RaylibColor.From(p.Color));
            }

            Rlgl.PopMatrix();
        }
    }

    public void Dispose() => rawPainter.Dispose();

    private void SetClip(UiRect? clip, Matrix4x4 canvasToScreen)
    {
        if (clip is not { } c)
        {
            if (Bounds is { } only)
            {
                RL.BeginScissorMode(only.X, only.Y, only.Width, only.Height);
            }
            else
            {
                RL.EndScissorMode();
            }

            return;
        }

        var a = Vector2.Transform(new Vector2(c.X, c.Y + c.Height), canvasToScreen);
        var b = Vector2.Transform(new Vector2(c.X + c.Width, c.Y), canvasToScreen);
        var (x, y, w, h) = ((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y), (int)MathF.Ceiling(b.X - a.X), (int)MathF.Ceiling(b.Y - a.Y));
        if (Bounds is { } bounds)
        {
            var (right, bottom) = (Math.Min(x + w, bounds.X + bounds.Width), Math.Min(y + h, bounds.Y + bounds.Height));
            (x, y) = (Math.Max(x, bounds.X), Math.Max(y, bounds.Y));
            (w, h) = (Math.Max(0, right - x), Math.Max(0, bottom - y));
        }

        RL.BeginScissorMode(x, y, w, h);
    }
}
