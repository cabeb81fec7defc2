using Tamberlyn.Engine.Imaging;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.LevelAuthoring;

/// <summary>Writes an 8-bit RGB picture as a PNG file, with the engine's encoder.</summary>
internal static class PngWriter
{
    /// <summary>Writes <paramref name="rgb"/> (rows top to bottom, three bytes a pixel) to <paramref name="path"/>.</summary>
    public static void Write(string path, int width, int height, byte[] rgb) =>
        AtomicFile.WriteAllBytes(path, PngFile.Encode(width, height, rgb, 3));
}
