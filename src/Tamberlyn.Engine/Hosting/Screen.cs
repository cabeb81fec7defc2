namespace Tamberlyn.Engine.Hosting;

/// <summary>The size in pixels of the picture the game draws (the window's 9:16 area, or a chosen size headless).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    public float Aspect => Height == 0 ? 0f : (float)Width / Height;
}
