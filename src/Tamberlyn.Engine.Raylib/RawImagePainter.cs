/*
 * Draws in-memory pictures by uploading their pixels to textures, which are kept by image. The
 * first Paint of an image creates its texture and later ones overwrite the contents, so changed
 * pixels show without any notice. Textures stay until Dispose, which must run while the graphics
 * context still exists.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RgbaImage = Tamberlyn.Engine.Imaging.RgbaImage;

namespace Tamberlyn.Engine.Raylib;

/// <summary>Shows pictures made in memory: each gets a texture of its own, refreshed from its pixels every frame.</summary>
internal sealed unsafe class RawImagePainter : IDisposable
{
    private readonly Dictionary<RgbaImage, Texture2D> textures = [];

    public void Paint(Tamberlyn.Engine.UI.RawImage raw, float width, float height)
    {
        if (raw.Image is not { } image)
        {
            return;
        }

        fixed (byte* pixels = image.Pixels)
        {
            if (!textures.TryGetValue(image, out var texture))
            {
                // This struct borrows the pinned managed pixels, so it must not go to UnloadImage,
                // which would free memory raylib does not own.
                var picture = new Image
                {
                    Data = pixels,
                    Width = image.Width,
                    Height = image.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = RL.LoadTextureFromImage(picture);
                textures[image] = texture;
            }
            else
            {
                // Overwrites the whole texture at the size it was created with, so the image's
                // dimensions must not change afterwards.
                RL.UpdateTexture(texture, pixels);
            }

            RL.DrawTexturePro(texture, new Rectangle(0, 0, image.Width, image.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RaylibColor.From(raw.EffectiveColor));
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            RL.UnloadTexture(texture);
        }

        textures.Clear();
    }
}
