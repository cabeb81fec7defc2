/*
 * Checks TimeStretch.Stretch on sounds built in the tests: sine tones from Tone and a stereo track
 * with bursts on one side only. Stretch takes interleaved samples, a channel count, a sample rate
 * and a tempo, and its result is about 1/tempo times as long. The checks measure that result
 * itself: its length, its pitch through Pitch, the steps between samples, the level and the times
 * of the bursts.
 */
using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Engine.Tests.Audio;

public sealed class TimeStretchTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(0.9f)]
    public void A_tone_slowed_keeps_its_pitch_and_lasts_as_much_longer(float tempo)
    {
        var tone = Tone(440f, 2f);
        var slow = TimeStretch.Stretch(tone, 1, Rate, tempo);

        // One sample either way is left for rounding: 88200 samples at tempo 0.75 come to 117600.
        Assert.InRange(slow.Length, (int)(tone.Length / tempo) - 1, (int)(tone.Length / tempo) + 1);
        Assert.InRange(Pitch(slow.AsSpan(Rate / 2, Rate)), 440f * 0.99f, 440f * 1.01f);
    }

    [Fact]
    public void Slowed_to_three_quarters_a_tone_has_no_click_and_no_warble()
    {
        var tone = Tone(440f, 2f);
        var slow = TimeStretch.Stretch(tone, 1, Rate, 0.75f);

        // A piece laid out of phase with the last one jumps by up to twice the amplitude between two samples; the
        // tone itself never moves by more than its amplitude times 2π·440/44100.
        var steepest = 2f * MathF.PI * 440f / Rate;
        // A tenth of a second is cut from each end, so only the inside of the sound is judged.
        var body = slow.AsSpan(Rate / 10, slow.Length - (Rate / 5));
        var jump = 0f;
        var low = float.MaxValue;
        var high = 0f;
        for (var i = 1; i < body.Length; i++)
        {
            jump = MathF.Max(jump, MathF.Abs(body[i] - body[i - 1]));
        }

        // The loudness, period by period, stays even: pieces that add out of phase would beat against each other.
        for (var at = 0; at + 100 <= body.Length; at += 100)
        {
            // A period is 44100/440, about 100.2 samples, and the absolute value peaks twice in
            // it, so a slice of 100 holds a peak.
            var peak = 0f;
            foreach (var s in body.Slice(at, 100))
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            (low, high) = (MathF.Min(low, peak), MathF.Max(high, peak));
        }

        Assert.True(jump <= 1.1f * steepest * 0.5f, $"a step of {jump} where the tone steps at most {steepest * 0.5f}");
        Assert.True(low >= 0.9f * high, $"the level wavers from {low} to {high}");
    }

    [Fact]
    public void Beats_come_as_much_later_and_each_channel_keeps_its_own_sound()
    {
        // Left: a short burst every quarter second; right: silence.
        var seconds = 2f;
        var stereo = new float[(int)(seconds * Rate) * 2];
        for (var beat = 0.25f; beat < seconds - 0.1f; beat += 0.25f)
        {
            var start = (int)(beat * Rate);
            for (var i = 0; i < 200; i++)
            {
                stereo[(start + i) * 2] = 0.8f * MathF.Sin(2f * MathF.PI * 2000f * i / Rate);
            }
        }

        var slow = TimeStretch.Stretch(stereo, 2, Rate, 0.75f);
        Assert.All(Enumerable.Range(0, slow.Length / 2), i => Assert.Equal(0f, slow[(i * 2) + 1]));
        var left = Enumerable.Range(0, slow.Length / 2).Select(i => slow[i * 2]).ToArray();
        for (var beat = 0.25f; beat < seconds - 0.1f; beat += 0.25f)
        {
            var expected = beat / 0.75f;
            var from = (int)((expected - 0.03f) * Rate);
            // The search starts 30 ms early, well clear of the burst before, a third of a second
            // back. If nothing passes 0.2 the index is -1, and the time falls below the range.
            var rise = Array.FindIndex(left, from, s => MathF.Abs(s) > 0.2f) / (float)Rate;
            Assert.InRange(rise, expected - 0.012f, expected + 0.012f);
        }
    }

    /// <summary>
    /// NaN has its own row because comparing it with either limit gives false, so a plain range
    /// check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.2f)]
    [InlineData(float.NaN)]
    public void A_tempo_outside_half_to_full_speed_is_refused(float tempo) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TimeStretch.Stretch(Tone(440f, 0.1f), 1, Rate, tempo));

    [Fact]
    public void Full_speed_gives_the_sound_back_as_it_is()
    {
        var tone = Tone(440f, 0.5f);
        Assert.Equal(tone, TimeStretch.Stretch(tone, 1, Rate, 1f));
    }

    private static float[] Tone(float hz, float seconds) =>
        [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(i => 0.5f * MathF.Sin(2f * MathF.PI * hz * i / Rate))];

    /// <summary>The pitch from the zero crossings upward, with the fractions of samples at the first and last.</summary>
    private static float Pitch(ReadOnlySpan<float> x)
    {
        var first = -1f;
        var last = -1f;
        var count = 0;
        for (var i = 1; i < x.Length; i++)
        {
            if (x[i - 1] < 0f && x[i] >= 0f)
            {
                // Linear interpolation places the crossing between the two samples: from -0.01 to
                // 0.03 it lies 0.25 of a sample after the first.
                var at = i - 1 + (x[i - 1] / (x[i - 1] - x[i]));
                first = first < 0f ? at : first;
                last = at;
                count++;
            }
        }

        // The crossings less one are the whole periods between first and last, so x must hold at
        // least two upward crossings.
        return (count - 1) * Rate / (last - first);
    }
}
