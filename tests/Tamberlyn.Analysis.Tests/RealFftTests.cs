/*
 * Checks RealFft against a transform summed term by term, and checks that its constructor and both
 * transform methods refuse lengths that do not fit.
 */
namespace Tamberlyn.Analysis.Tests;

public sealed class RealFftTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(32)]
    [InlineData(512)]
    [InlineData(1024)]
    public void The_spectrum_matches_a_direct_transform(int size)
    {
        // Seeding with the size gives each case the same frame on every run.
        var random = new Random(size);
        var frame = Enumerable.Range(0, size).Select(_ => (float)((random.NextDouble() * 2) - 1)).ToArray();
        var fft = new RealFft(size);
        var real = new float[fft.BinCount];
        var imaginary = new float[fft.BinCount];
        var magnitude = new float[fft.BinCount];
        fft.Forward(frame, real, imaginary);
        fft.Magnitudes(frame, magnitude);

        // The allowed error grows with the number of terms summed per bin: 0.0004 for 4 samples,
        // about 0.1 for 1024.
        var tolerance = 1e-4 * size;
        for (var k = 0; k < fft.BinCount; k++)
        {
            double re = 0, im = 0;
            for (var n = 0; n < size; n++)
            {
                re += frame[n] * Math.Cos(2 * Math.PI * k * n / size);
                // Subtracting fixes the sign convention: a transform of the opposite sign would
                // still pass on magnitudes.
                im -= frame[n] * Math.Sin(2 * Math.PI * k * n / size);
            }

            Assert.Equal(re, real[k], tolerance);
            Assert.Equal(im, imaginary[k], tolerance);
            Assert.Equal(Math.Sqrt((re * re) + (im * im)), magnitude[k], tolerance);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(100)]
    public void A_length_that_is_no_power_of_two_of_at_least_four_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RealFft(size));

    [Fact]
    public void A_frame_of_the_wrong_length_is_refused()
    {
        var fft = new RealFft(16);
        Assert.Throws<ArgumentException>(() => fft.Magnitudes(new float[15], new float[fft.BinCount]));
        // The frame length is right here, so the exception must come from an output buffer.
        Assert.Throws<ArgumentException>(() => fft.Forward(new float[16], new float[8], new float[9]));
    }
}
