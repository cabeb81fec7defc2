/*
 * Turns a position along a gradient into a colour. The constructor checks the stops and splits
 * them into two parallel arrays, which At scans from the start, relying on their order; a position
 * before the first stop or past the last takes that end's colour.
 */
namespace Tamberlyn.AssetGen.Drawing;

/// <summary>Colours at positions 0–1 of a gradient, blended in premultiplied form between neighbouring stops.</summary>
internal sealed class GradientStops
{
    private readonly double[] positions;
    private readonly Premultiplied[] colours;

    public GradientStops((double At, Rgba Colour)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        }

        for (var i = 1; i < stops.Length; i++)
        {
            // Equal positions pass and make a hard step: with stops at 0, 0.5, 0.5 and 1, t = 0.5
            // gives the second colour, and just above it the mix starts from the third.
            if (stops[i].At < stops[i - 1].At)
            {
                throw new ArgumentException("gradient stops must be in order", nameof(stops));
            }
        }

        positions = [.. stops.Select(s => s.At)];
        colours = [.. stops.Select(s => s.Colour.Premultiply())];
    }

    public Premultiplied At(double t)
    {
        if (t <= positions[0])
        {
            return colours[0];
        }

        for (var i = 1; i < positions.Length; i++)
        {
            if (t <= positions[i])
            {
                var span = positions[i] - positions[i - 1];
                return span <= 0.0 ? colours[i] : Premultiplied.Mix(colours[i - 1], colours[i], (t - positions[i - 1]) / span);
            }
        }

        return colours[^1];
    }
}
