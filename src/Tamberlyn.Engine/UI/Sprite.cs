namespace Tamberlyn.Engine.UI;

/// <summary>
/// A named picture: a rectangle of an atlas page, in pixels from the page's top left, with a nine-slice border
/// (left, bottom, right, top) for pictures that stretch.
/// </summary>
public sealed record Sprite(string Name, string Atlas, Rect PixelRect, Border Border)
{
    public float Width => PixelRect.Width;

    public float Height => PixelRect.Height;
}

/// <summary>Nine-slice border widths in pixels.</summary>
public readonly record struct Border(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0f && Bottom == 0f && Right == 0f && Top == 0f;
}
