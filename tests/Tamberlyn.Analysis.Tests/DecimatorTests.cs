namespace Tamberlyn.Analysis.Tests;

public sealed class DecimatorTests
{
    /// <summary>A sine through the decimator, its level against the input's (1 is kept whole, as the factor's
    /// scale restores what dropping the samples takes off a spectrum): the band the finer spectrum looks at
    /// passes, and what would fold back into it from above the new half rate is stopped.</summary>
    [Theory]
    [InlineData(4, 100, 0.97, 1.03)]
    [InlineData(4, 2500, 0.97, 1.03)]
    [InlineData(4, 9000, 0, 0.01)]
    [InlineData(4, 13000, 0, 0.01)]
    [InlineData(2, 2500, 0.97, 1.03)]
    [InlineData(2, 9000, 0, 0.01)]
    public void The_band_below_the_cut_passes_and_what_would_fold_into_it_is_stopped(int factor, double hz, double low, double high)
    {
        var rate = factor == 4 ? 44100 : 22050;
        var input = Enumerable.Range(0, rate).Select(i => (float)Math.Sin(2 * Math.PI * hz * i / rate)).ToArray();
        var output = Decimate(new Decimator(factor), input, [input.Length]);

        // The middle half, away from the filter's start; a sine's RMS is 1/√2 of its peak.
        var middle = output.Skip(output.Count / 4).Take(output.Count / 2).ToList();
        var level = Math.Sqrt(middle.Average(x => (double)x * x)) * Math.Sqrt(2) / factor;
        Assert.InRange(level, low, high);
    }

    [Fact]
    public void The_output_does_not_depend_on_how_the_samples_are_cut()
    {
        var random = new Random(3);
        var input = Enumerable.Range(0, 100_000).Select(_ => (float)((random.NextDouble() * 2) - 1)).ToArray();
        var whole = Decimate(new Decimator(4), input, [input.Length]);
        var pieces = Decimate(new Decimator(4), input, [1, 2, 3, 17, 40_000, 5, 59_972]);
        Assert.Equal(input.Length / 4, whole.Count);
        Assert.Equal(whole, pieces);
    }

    private static List<float> Decimate(Decimator decimator, float[] input, int[] lengths)
    {
        var output = new List<float>();
        var at = 0;
        foreach (var length in lengths)
        {
            decimator.Push(input.AsSpan(at, length), kept => output.AddRange(kept.ToArray()));
            at += length;
        }

        return output;
    }
}
