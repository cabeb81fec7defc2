using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.UI;
using RL = Raylib_cs.Raylib;
using Image = Tamberlyn.Engine.UI.Image;

namespace Tamberlyn.Engine.Raylib;

/// <summary>Draws an image in its paint space (0,0)–(w,h), y down: plain colour or sprite, simple, sliced or filled.</summary>
internal sealed class ImagePainter(TextureCache textures)
{
    private const int RadialSteps = 64;

    public void Paint(Image image, float width, float height)
    {
        var color = RaylibColor.From(image.EffectiveColor);
        if (color.A == 0 || width <= 0f || height <= 0f)
        {
            return;
        }

        var sprite = image.Sprite;
        var texture = sprite is null ? null : textures.Get(sprite.Atlas);
        var source = sprite is null
            ? new Rectangle(0, 0, 1, 1)
            : new Rectangle(sprite.PixelRect.X, sprite.PixelRect.Y, sprite.PixelRect.Width, sprite.PixelRect.Height);
        var dest = new Rectangle(0, 0, width, height);
        if (image.PreserveAspect && sprite is { Width: > 0, Height: > 0 })
        {
            dest = Fit(sprite.Width / sprite.Height, width, height);
        }

        switch (image.Type)
        {
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                PaintRadial(texture, source, dest, image.FillAmount, image.FillClockwise, color);
                break;
            // A stretchable bar keeps its rounded ends while it fills: the slices are laid over the filled part only.
            case ImageType.Filled when image.FillMethod == FillMethod.Horizontal && texture is { } t && sprite is { Border.IsZero: false } s:
                if (image.FillAmount > 0f)
                {
                    var w = dest.Width * image.FillAmount;
                    var part = new Rectangle(image.FillOrigin == 1 ? dest.X + dest.Width - w : dest.X, dest.Y, w, dest.Height);
                    PaintSliced(t, s, source, part, color);
                }

                break;
            case ImageType.Filled:
                PaintLinearFill(image, texture, source, dest, color);
                break;
            case ImageType.Sliced when texture is { } t && sprite is { Border.IsZero: false } s:
                PaintSliced(t, s, source, dest, color);
                break;
            default:
                PaintPart(texture, source, dest, color);
                break;
        }
    }

    private static void PaintSliced(Texture2D texture, Sprite sprite, Rectangle source, Rectangle dest, Raylib_cs.Color color)
    {
        var patch = new NPatchInfo
        {
            Source = source,
            Left = (int)sprite.Border.Left,
            Top = (int)sprite.Border.Top,
            Right = (int)sprite.Border.Right,
            Bottom = (int)sprite.Border.Bottom,
            Layout = NPatchLayout.NinePatch,
        };
        RL.DrawTextureNPatch(texture, patch, dest, Vector2.Zero, 0f, color);
    }

    private static void PaintLinearFill(Image image, Texture2D? texture, Rectangle source, Rectangle dest, Raylib_cs.Color color)
    {
        var amount = image.FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        if (image.FillMethod == FillMethod.Horizontal)
        {
            var fromRight = image.FillOrigin == 1;
            var w = dest.Width * amount;
            var sw = source.Width * amount;
            dest = new Rectangle(fromRight ? dest.X + dest.Width - w : dest.X, dest.Y, w, dest.Height);
            source = new Rectangle(fromRight ? source.X + source.Width - sw : source.X, source.Y, sw, source.Height);
        }
        else
        {
            // Origin 0 fills from the bottom, which is the far end of the y-down paint space.
            var fromTop = image.FillOrigin == 1;
            var h = dest.Height * amount;
            var sh = source.Height * amount;
            dest = new Rectangle(dest.X, fromTop ? dest.Y : dest.Y + dest.Height - h, dest.Width, h);
            source = new Rectangle(source.X, fromTop ? source.Y : source.Y + source.Height - sh, source.Width, sh);
        }

        PaintPart(texture, source, dest, color);
    }

    private static void PaintPart(Texture2D? texture, Rectangle source, Rectangle dest, Raylib_cs.Color color)
    {
        if (texture is { } t)
        {
            RL.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, color);
        }
        else
        {
            RL.DrawRectangleRec(dest, color);
        }
    }

    /// <summary>The share of the rectangle swept from the top, clockwise or not: a fan of triangles from the centre.</summary>
    private static void PaintRadial(Texture2D? texture, Rectangle source, Rectangle dest, float amount, bool clockwise, Raylib_cs.Color color)
    {
        if (amount <= 0f)
        {
            return;
        }

        var centre = new Vector2(dest.X + (dest.Width / 2f), dest.Y + (dest.Height / 2f));
        var half = new Vector2(dest.Width / 2f, dest.Height / 2f);
        var sweep = MathF.Tau * amount * (clockwise ? 1f : -1f);
        var steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * amount));
        var textureWidth = texture?.Width ?? 1;
        var textureHeight = texture?.Height ?? 1;

        // The texture goes after Begin: switching the batch to triangles resets its texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = Edge(centre, half, -MathF.PI / 2f);
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(centre, half, (-MathF.PI / 2f) + (sweep * i / steps));
            var (a, b) = clockwise ? (previous, next) : (next, previous);
            Vertex(centre);
            Vertex(b);
            Vertex(a);
            previous = next;
        }

        Rlgl.End();

        // Flushed at once: a textured quad drawn next would otherwise join this batch in quad mode with the
        // default texture, since the mode switch resets it (a white box where a sprite of the same atlas belongs).
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            var u = (source.X + ((p.X - dest.X) / dest.Width * source.Width)) / textureWidth;
            var v = (source.Y + ((p.Y - dest.Y) / dest.Height * source.Height)) / textureHeight;
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>Where a ray from the centre at an angle (y down) meets the rectangle's border.</summary>
    private static Vector2 Edge(Vector2 centre, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return centre + (dir * MathF.Min(tx, ty));
    }

    private static Rectangle Fit(float aspect, float width, float height)
    {
        var w = width;
        var h = w / aspect;
        if (h > height)
        {
            h = height;
            w = h * aspect;
        }

        return new Rectangle((width - w) / 2f, (height - h) / 2f, w, h);
    }
}
