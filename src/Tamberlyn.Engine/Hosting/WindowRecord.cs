namespace Tamberlyn.Engine.Hosting;

/// <summary>What the window remembers between runs: its windowed place, whether it was in full screen, the frame rate.</summary>
/// <param name="X">The windowed place's left edge on the desktop.</param>
/// <param name="Y">The windowed place's top edge on the desktop.</param>
/// <param name="Width">The windowed width.</param>
/// <param name="Height">The windowed height.</param>
/// <param name="FullScreen">The window was in full screen when the game ended.</param>
/// <param name="FrameRate">Frames a second the window aims at; 0 is unlimited, null the game's own.</param>
public sealed record WindowRecord(int X, int Y, int Width, int Height, bool FullScreen, int? FrameRate = null)
{
    public WindowPlace Place => new(X, Y, Width, Height);
}
