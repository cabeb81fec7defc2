/*
 * Compares three magnitude functions of one shape, a frame in and size / 2 + 1 bins out, so that
 * Time and LargestDifference can treat them alike. Run fills one noise buffer and builds the
 * functions anew for each pair of size and hop, because the closures for ours and Math.NET are
 * tied to a frame size. Each function is timed over the whole buffer, then the other two are
 * compared with ours on a single frame.
 */
using System.Diagnostics;
using System.Globalization;
using MathNet.Numerics.IntegralTransforms;
using Tamberlyn.Analysis;

namespace Tamberlyn.Bench.Analysis;

/// <summary>Times the magnitudes of 180 s of 44.1 kHz audio in 512- and 1024-point frames (hop half a frame and
/// 5 ms), on one thread, best of five passes: our FFT beside FftSharp's and Math.NET's real transforms, after
/// checking that the three agree.</summary>
internal static class FftBenchmark
{
    public static void Run(TextWriter output)
    {
        // The fixed seed gives the same noise on every run; the samples lie from -1 up to but not
        // including 1.
        var random = new Random(1);
        var audio = new float[180 * 44100];
        for (var i = 0; i < audio.Length; i++)
        {
            audio[i] = (float)((random.NextDouble() * 2) - 1);
        }

        output.WriteLine("FFT size  hop  frames   ours s  FftSharp s  Math.NET s  (magnitudes over 180 s, one thread; largest difference from ours)");
        foreach (var (size, hop) in new[] { (512, 256), (1024, 512), (1024, 220) })
        {
            var transforms = new (string Name, Action<ReadOnlyMemory<float>, float[]> Magnitudes)[]
            {
                ("ours", Ours(size)),
                ("FftSharp", FftSharpMagnitudes),
                ("Math.NET", MathNetMagnitudes(size)),
            };
            var seconds = transforms.Select(t => Time(audio, size, hop, t.Magnitudes)).ToArray();
            // Lazy: the comparison runs only when the line below is formatted, after all the
            // timings.
            var differences = transforms.Skip(1).Select(t => LargestDifference(audio.AsMemory(size * 7, size), transforms[0].Magnitudes, t.Magnitudes));
            // Equals the number of turns of the loop in Time: (7938000 - 512) / 256 + 1 = 31006
            // for the first pair.
            var frames = ((audio.Length - size) / hop) + 1;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{size,8}  {hop,3}  {frames,6}  {seconds[0],7:F3}  {seconds[1],10:F3}  {seconds[2],10:F3}  ({string.Join(", ", differences.Select(d => d.ToString("E1", CultureInfo.InvariantCulture)))})"));
        }
    }

    private static Action<ReadOnlyMemory<float>, float[]> Ours(int size)
    {
        // Built once, outside the timed loop, so its setup is not measured.
        var fft = new RealFft(size);
        return (frame, magnitude) => fft.Magnitudes(frame.Span, magnitude);
    }

    private static void FftSharpMagnitudes(ReadOnlyMemory<float> frame, float[] magnitude)
    {
        // FftSharp takes doubles, so the allocation and the widening on each call are part of its
        // measured time.
        var input = new double[frame.Length];
        for (var i = 0; i < input.Length; i++)
        {
            input[i] = frame.Span[i];
        }

        var spectrum = FftSharp.FFT.ForwardReal(input);
        for (var k = 0; k < magnitude.Length; k++)
        {
            magnitude[k] = (float)spectrum[k].Magnitude;
        }
    }

    private static Action<ReadOnlyMemory<float>, float[]> MathNetMagnitudes(int size)
    {
        // Math.NET transforms in place; an even length n needs n + 2 values for the packed halves.
        var data = new double[size + 2];
        return (frame, magnitude) =>
        {
            for (var i = 0; i < size; i++)
            {
                // Refilled for each frame, since the transform has overwritten the last input with
                // its spectrum.
                data[i] = frame.Span[i];
            }

            Fourier.ForwardReal(data, size, FourierOptions.NoScaling);
            for (var k = 0; k < magnitude.Length; k++)
            {
                // Bin k has its real part at 2k and its imaginary part at 2k + 1; for size 512 the
                // last bin, 256, reads 512 and 513, the end of the buffer.
                magnitude[k] = (float)Math.Sqrt((data[2 * k] * data[2 * k]) + (data[(2 * k) + 1] * data[(2 * k) + 1]));
            }
        };
    }

    private static double Time(float[] audio, int size, int hop, Action<ReadOnlyMemory<float>, float[]> magnitudes)
    {
        var magnitude = new float[(size / 2) + 1];
        var best = double.MaxValue;
        for (var pass = 0; pass < 5; pass++)
        {
            var clock = Stopwatch.StartNew();
            for (var start = 0; start + size <= audio.Length; start += hop)
            {
                magnitudes(audio.AsMemory(start, size), magnitude);
            }

            // The minimum is kept because warm-up and other load on the machine only lengthen a
            // pass.
            best = Math.Min(best, clock.Elapsed.TotalSeconds);
        }

        return best;
    }

    /// <summary>The largest difference between two transforms' magnitudes of one frame, relative to its loudest bin.</summary>
    private static double LargestDifference(ReadOnlyMemory<float> frame, Action<ReadOnlyMemory<float>, float[]> ours, Action<ReadOnlyMemory<float>, float[]> theirs)
    {
        var a = new float[(frame.Length / 2) + 1];
        var b = new float[a.Length];
        ours(frame, a);
        theirs(frame, b);
        // Needs a frame that is not silent, as the divisor is the loudest bin of ours; the noise
        // provides that.
        return a.Zip(b, (x, y) => Math.Abs(x - y)).Max() / a.Max();
    }
}
