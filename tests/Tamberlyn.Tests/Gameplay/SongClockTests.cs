/*
 * Checks how SongClock.Step steers the run clock towards the playing song: plain frame time when
 * they agree, a longer step when the song is ahead, a shorter one when it is behind.
 */
using Tamberlyn.Gameplay;

namespace Tamberlyn.Tests.Gameplay;

public sealed class SongClockTests
{
    private const float Frame = 1f / 90f;

    [Theory]
    [InlineData(null)]
    [InlineData(10f + Frame)]
    [InlineData(10f + Frame + 0.009f)]
    [InlineData(10f + Frame - 0.009f)]
    public void Without_a_playing_song_or_within_the_dead_band_the_step_is_the_frame_time(float? song) =>
        Assert.Equal(Frame, SongClock.Step(Frame, 10f, song), 6);

    [Fact]
    public void A_song_ahead_after_a_stall_is_caught_up_over_about_half_a_second()
    {
        // A stalled second: the frame time was clamped to 1/3 s while the song played on for the whole second.
        var clock = 1f / 3f;
        var song = 1f;
        var frames = 0;
        // The gap starts near 0.66 s; the 1000-frame cap ends the loop should it stop shrinking.
        while (song - (clock + Frame) > SongClock.DeadBand + 0.005f && frames < 1000)
        {
            var step = SongClock.Step(Frame, clock, song);
            // Catching up adds at most a tenth of the gap per frame, so the clock never jumps.
            Assert.InRange(step, Frame, Frame + (0.1f * (song - clock)));
            clock += step;
            song += Frame;
            frames++;
        }

        Assert.InRange(frames, 30, 90);
    }

    [Fact]
    public void A_song_that_falls_behind_slows_the_clock_but_never_turns_it_back()
    {
        Assert.True(SongClock.Step(Frame, 10f, 9.9f) < Frame);
        // Ten seconds behind, the step bottoms out at 0.
        Assert.Equal(0f, SongClock.Step(Frame, 10f, 0f));
    }
}
