using Tamberlyn.Bench.Human;
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Bench;

/// <summary>
/// The human-like player of the density figures: blocks it has time for it strikes, blocks closer than it can
/// read and reach it misses (more so the less skilled), and it does not sweep through a bomb it is passing.
/// </summary>
public sealed class HumanPlayerTests
{
    private const int Song = RunFixture.SpeedOneSong;

    /// <summary>Plain blocks every <paramref name="gap"/> seconds from 1 s on, swinging from one side of the lane to the other.</summary>
    private static (float, int, float, int)[] Swings(float gap, int count) =>
        [.. Enumerable.Range(0, count).Select(i => (1f + (i * gap), 11, i % 2 == 0 ? -2f : 2f, 0))];

    [Theory]
    [InlineData("novice")]
    [InlineData("casual")]
    [InlineData("skilled")]
    public void Every_player_strikes_every_block_of_a_slow_level(string skill)
    {
        var (hits, blocks, died) = Play(Skill.Named(skill)!, Swings(1.2f, 12));
        Assert.False(died);
        Assert.Equal(blocks, hits);
    }

    /// <summary>Across the whole lane every 0.3 s, a player who reads block by block falls behind; every 0.22 s, one
    /// whose decisions take a quarter of a second does too, while a quicker one keeps up.</summary>
    [Theory]
    [InlineData(0.3f, "novice", "casual")]
    [InlineData(0.22f, "casual", "skilled")]
    public void Blocks_swinging_faster_than_a_player_reads_and_reaches_are_missed(float gap, string slower, string quicker)
    {
        var level = Swings(gap, 40);
        var (missed, kept) = (Play(Skill.Named(slower)!, level).Hits, Play(Skill.Named(quicker)!, level).Hits);
        Assert.True(missed < 30, $"the {slower} player struck {missed} of 40");
        Assert.True(kept >= 38, $"the {quicker} player struck {kept} of 40");
    }

    [Fact]
    public void A_move_waits_until_the_bomb_being_passed_is_behind()
    {
        // Blocks with a bomb on each side, then a block at the far side soon after: the way there crosses a bomb.
        (float, int, float, int)[] level = [.. Enumerable.Range(0, 8).SelectMany(i => new[] { (1f + (i * 1.2f), 13, 0f, 1), (1.6f + (i * 1.2f), 11, i % 2 == 0 ? 2f : -2f, 0) })];
        var (hits, _, died) = Play(Skill.Skilled, level);
        Assert.False(died);
        Assert.True(hits >= 12, $"struck {hits} of 16");
    }

    private static (int Hits, int Blocks, bool Died) Play(Skill skill, (float, int, float, int)[] level)
    {
        using var fx = new RunFixture(resourceFiles: RunFixture.Level(Song, level), songs: Song);
        var player = fx.Entry.Node.AddComponent(new HumanPlayer(fx.Host.Input, skill));
        player.Play(Song, new Random(7));
        var ended = fx.PlayToEnd(90 * 120);
        return (RunFixture.Ctrl.HitCount, (int)BlockManager.Instance.BlockTotal, !ended || RunFixture.Ctrl.IsDied);
    }
}
