using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>The lane with the player's sound delay, on a small level of song 1092 (lane speed 15) that the bot plays.</summary>
public sealed class SoundDelayLaneTests
{
    private const int Song = RunFixture.SpeedOneSong;
    private const float LaneSpeed = 15f;

    /// <summary>Blocks side to side, a bomb, a pair, and one block just short of the 3 s the lane shows ahead.</summary>
    private static readonly (float Time, int Type, float PosX, int Other)[] Level =
        [(1f, 11, -1.5f, 0), (1.6f, 11, 1.5f, 0), (2.2f, 13, -1.5f, 0), (2.75f, 11, 1.5f, 0), (3.4f, 22, -1.5f, 0), (4f, 11, 0f, 0)];

    [Theory]
    [InlineData(0.04f)]
    [InlineData(-0.1f)]
    [InlineData(0.25f)]
    public void With_a_sound_delay_every_block_stands_delay_times_speed_further_and_is_struck_and_the_run_ends_that_much_later(float delay)
    {
        var plain = Play(0f);
        var late = Play(delay);

        Assert.Equal(plain.Z.Count, late.Z.Count);
        for (var i = 0; i < plain.Z.Count; i++)
        {
            Assert.Equal(plain.Z[i] + (delay * LaneSpeed), late.Z[i], 3);
        }

        // A block slides in 3 s before it is reached as heard: the one at 2.75 s is parked once that is 3 s or more.
        Assert.Equal(2.75f + (Common.NearZ / LaneSpeed) + delay >= 3f, late.Parked.Contains(3));
        Assert.Equal(late.Z.Count, late.Hits.Count);
        Assert.Equal(plain.Hits.Count, late.Hits.Count);
        var frame = 1f / 90f;
        for (var i = 0; i < plain.Hits.Count; i++)
        {
            Assert.InRange(late.Hits[i] - plain.Hits[i], delay - frame, delay + frame);
        }

        Assert.InRange(late.End - plain.End, delay - frame, delay + frame);
        Assert.InRange(plain.End - 4f, 1f, 1f + frame);
    }

    /// <summary>The blocks' places and the parked ones when the lane stands, the run clock at each strike, and at the end.</summary>
    private static (List<float> Z, HashSet<int> Parked, List<float> Hits, float End) Play(float delay)
    {
        using var fx = new RunFixture(resourceFiles: RunFixture.Level(Song, Level), songs: Song);
        UserDataManager.Instance.UpdateAudioOffset(delay);
        var hits = new List<float>();
        var misses = 0;
        MessageManager.AddListener(Topics.OnHandleScore, (int _, int count) =>
        {
            if (count == -1)
            {
                misses++;
            }
            else
            {
                hits.Add(RunFixture.Ctrl.TotalTime);
            }
        });
        fx.Ready(Song);
        var blocks = BlockManager.Instance.Blocks;
        var z = blocks.Select(b => b.ZValue).ToList();
        var parked = blocks.Where(b => b.CheckState == 0).Select(b => b.BlockIndex).ToHashSet();
        fx.Steer();
        Assert.True(fx.PlayToEnd(90 * 20));
        Assert.Equal((false, 0), (RunFixture.Ctrl.IsDied, misses));
        return (z, parked, hits, RunFixture.Ctrl.TotalTime);
    }
}
