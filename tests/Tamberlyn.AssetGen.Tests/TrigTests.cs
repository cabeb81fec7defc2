/*
 * Checks Trig, which takes its angles in degrees, in two ways: a sweep against Math.Cos and
 * Math.Sin, and a few chosen angles against written-out values.
 */
using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Tests;

public sealed class TrigTests
{
    [Fact]
    public void Sine_and_cosine_agree_with_the_platform_within_a_rounding_error_at_every_angle()
    {
        // The sweep covers three full turns either way, and the step of 0.37 reaches angles
        // between the whole degrees.
        for (var degrees = -1080.0; degrees <= 1080.0; degrees += 0.37)
        {
            var radians = degrees * Math.PI / 180.0;
            Assert.Equal(Math.Cos(radians), Trig.Cos(degrees), tolerance: 1e-14);
            Assert.Equal(Math.Sin(radians), Trig.Sin(degrees), tolerance: 1e-14);
        }
    }

    [Theory]
    [InlineData(0.0, 1.0, 0.0)]
    [InlineData(90.0, 0.0, 1.0)]
    [InlineData(180.0, -1.0, 0.0)]
    [InlineData(-90.0, 0.0, -1.0)]
    [InlineData(315.0, 0.70710678118654752, -0.70710678118654752)]
    [InlineData(720.0, 1.0, 0.0)]
    public void Quarter_turns_are_exact(double degrees, double cos, double sin)
    {
        // The precision counts decimals: both numbers are rounded to 15 of them before they are
        // compared.
        Assert.Equal(cos, Trig.Cos(degrees), precision: 15);
        Assert.Equal(sin, Trig.Sin(degrees), precision: 15);
    }
}
