using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>
/// The window's frame-rate choices (60, 90, 120, 144, unlimited, here 500) keep a run's timing: the same level is
/// played the same way at each, and its end comes a second after its last beat.
/// </summary>
public sealed class FrameRateTimingTests
{
    private const int DensestSong = 1097;

    [Theory]
    [InlineData(60)]
    [InlineData(90)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(500)]
    public void The_bot_strikes_every_block_of_the_densest_level_at_every_frame_rate(int rate)
    {
        using var fx = new RunFixture(frameTime: 1f / rate, songs: DensestSong);
        fx.StartBot(DensestSong);

        Assert.True(fx.PlayToEnd(rate * 400));
        var ctrl = RunFixture.Ctrl;
        Assert.False(ctrl.IsDied);
        Assert.Equal(BlockManager.Instance.BlockTotal, ctrl.HitCount);
        Assert.InRange(ctrl.TotalTime - BlockManager.Instance.TotalTime - BlockManager.Instance.SoundDelay, 1f, 1f + fx.Host.FrameTime);
    }
}
