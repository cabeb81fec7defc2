/*
 * Gives one colour at every point, premultiplied once up front.
 */
namespace Tamberlyn.AssetGen.Drawing;

internal sealed class SolidPaint(Rgba colour) : Paint
{
    private readonly Premultiplied colour = colour.Premultiply();

    public override Premultiplied At(double x, double y) => colour;
}
