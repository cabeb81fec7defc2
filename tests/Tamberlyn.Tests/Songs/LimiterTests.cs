/*
 * Feeds the limiter a quiet sine with a 50-sample burst far over the ceiling, then checks the
 * buffer, which Limiter.Apply changes in place, at the burst and well away from it.
 */
using Tamberlyn.SongGen.Mixing;

namespace Tamberlyn.Tests.Songs;

/// <summary>The master limiter holds every sample under the ceiling and leaves the music away from the peaks alone.</summary>
public sealed class LimiterTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(24)]
    public void Peaks_far_over_the_ceiling_end_under_it_and_quiet_music_is_untouched(double overDb)
    {
        const int Rate = 44100;
        const float Ceiling = 0.89f;
        var audio = new StereoBuffer(Rate);
        for (var n = 0; n < audio.Length; n++)
        {
            audio.Left[n] = 0.3f * MathF.Sin(n * 0.05f);
            audio.Right[n] = -audio.Left[n];
        }

        // Converts decibels to amplitude: 6 dB over is a factor of about 2 and gives a spike of
        // 1.78, while 24 dB gives 14.1.
        var spike = (float)(Ceiling * Math.Pow(10, overDb / 20));
        for (var n = 10000; n < 10050; n++)
        {
            audio.Left[n] = n % 2 == 0 ? spike : -spike;
        }

        // Read before Apply overwrites the buffer. This sample lies about 0.45 s after the burst,
        // so the gain must be back within half a percent by then.
        var quiet = audio.Left[30000];
        Limiter.Apply(audio, Ceiling, Rate);
        Assert.All(audio.Left.Concat(audio.Right), s => Assert.True(Math.Abs(s) <= Ceiling + 1e-6, $"{s} is over the ceiling"));
        Assert.InRange(audio.Left[30000] / quiet, 0.995, 1.0);
        Assert.Equal(0.3f * MathF.Sin(2000 * 0.05f), audio.Left[2000], 4);
    }
}
