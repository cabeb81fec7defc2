/*
 * Draws both states of a switch with one routine, so that track and knob size match when one
 * sprite replaces the other. The flag picks the track colour, the knob's end and the mark at the
 * free end; positions follow from the canvas size.
 */
using Tamberlyn.AssetGen.Atlases;
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>"Setting": the on and off looks of a switch.</summary>
internal static class SettingAtlas
{
    public static AtlasDrawing Drawing { get; } = new("Setting")
    {
        { "S_002_Btn_001a", 128, 68, c => Switch(c, true) },
        { "S_002_Btn_001b", 128, 68, c => Switch(c, false) },
    };

    /// <summary>A recessed track, green when on and dim when off, with a white knob at that end.</summary>
    private static void Switch(Canvas c, bool on)
    {
        var track = Shape.Pill(4, 6, c.Width - 8, c.Height - 14);
        var colour = on ? Palette.Green : Rgba.Hex("#5A4C85");
        c.Fill(track.Grow(2.5), colour.Darker(0.55));
        var b = track.Bounds;
        c.Fill(track, Paint.Vertical(b.MinY, b.MaxY, (0.0, colour.Darker(0.2)), (1.0, colour.Lighter(0.15))));
        c.InnerShade(track, 10, Paint.Vertical(b.MinY, b.MaxY, (0.0, Rgba.Black.WithAlpha(0.4)), (0.8, Rgba.Black.WithAlpha(0.0))));
        // For 128x68 the track spans x 4 to 124 and y 6 to 60, so cy is 33 and r is 24. The knob
        // then centres on x 97 when on and 31 when off, 3 pixels clear of the track's edge.
        var (cy, r) = ((b.MinY + b.MaxY) / 2.0, ((b.MaxY - b.MinY) / 2.0) - 3);
        var mark = on
            ? Shape.Line(b.MinX + 30, cy - 9, b.MinX + 30, cy + 9, 5)
            : Shape.Circle(b.MaxX - 30, cy, 9) - Shape.Circle(b.MaxX - 30, cy, 4.5);
        c.Fill(mark, Rgba.White.WithAlpha(on ? 0.9 : 0.5));
        var knob = Shape.Circle(on ? b.MaxX - r - 3 : b.MinX + r + 3, cy, r);
        c.Shadow(knob, 0, 3, 6, Rgba.Black.WithAlpha(0.4));
        c.Fill(knob, Paint.Vertical(cy - r, cy + r, (0.0, Rgba.White), (1.0, Rgba.Grey(0.84))));
        c.Bevel(knob, r * 0.4, Rgba.White.WithAlpha(0.8), Rgba.Black.WithAlpha(0.15));
    }
}
