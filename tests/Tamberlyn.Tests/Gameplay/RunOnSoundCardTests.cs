using Tamberlyn.Core;
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>
/// A run on a device that reports play positions as a sound card does, in steps and falling behind when its
/// stream starves: the lane keeps to what is heard, not to the sum of frame times.
/// </summary>
public sealed class RunOnSoundCardTests
{
    private const int Song = RunFixture.SpeedOneSong;

    /// <summary>Blocks every half second from the lane's middle to its sides and back, for eight seconds.</summary>
    private static readonly (float, int, float, int)[] Level =
        [.. Enumerable.Range(1, 16).Select(i => (i * 0.5f, 11, (i % 3) - 1f, 0))];

    [Fact]
    public void After_the_card_stalls_the_clock_comes_back_to_its_position_and_strikes_stay_on_their_beats()
    {
        var card = new CardLikeAudioDevice();
        using var fx = new RunFixture(audio: card, resourceFiles: RunFixture.Level(Song, Level), songs: Song);
        var heardErrors = new List<float>();
        fx.Ready(Song);
        MessageManager.AddListener(Topics.OnHandleScore, (int _, int _) =>
        {
            var heard = SongClock.Position()!.Value;
            var beat = BlockManager.Instance.Blocks.Where(b => b.Struck).Select(b => b.NoteTime).ToList()[heardErrors.Count];
            heardErrors.Add(heard - beat);
        });
        fx.Steer();
        fx.Start();

        fx.RunUntilClock(2f);
        card.Stall(0.3f);
        fx.Host.Run(1.5f);

        // Half a second of frames, and the clock has taken up the card's 0.3 s gap but for the part a card's
        // positions cannot tell apart.
        var gap = RunFixture.Ctrl.TotalTime - SongClock.Position()!.Value;
        Assert.InRange(gap, -CardLikeAudioDevice.PositionStep, SongClock.DeadBand + CardLikeAudioDevice.PositionStep);

        Assert.True(fx.PlayToEnd(90 * 20));
        Assert.False(RunFixture.Ctrl.IsDied);
        Assert.Equal(Level.Length, heardErrors.Count);
        var bound = CardLikeAudioDevice.PositionStep + fx.Host.FrameTime;
        Assert.All(heardErrors, e => Assert.InRange(e, -bound, bound));
    }
}
