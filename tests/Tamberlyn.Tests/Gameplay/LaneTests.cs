/*
 * Builds short levels from records of time, type, x position and a fourth number, and checks where
 * blocks and bombs stand, when they appear, and what becomes of them when struck, missed or
 * passed. Lane writes the level into a RunFixture and makes it ready. Tests of the layout then
 * read BlockManager's Blocks and Items at once, while tests of a run start it and step the host to
 * a clock time or a state. The fixture is disposed at the end of each test.
 */
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay;
using Tamberlyn.Gameplay.Pools;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>The lane built from small levels of song 1092 (speed 1, so the lane speed is 15).</summary>
public sealed class LaneTests
{
    private const int Song = RunFixture.SpeedOneSong;
    private const float LaneSpeed = 15f;

    /// <summary>A block stands the hit window's depth (2 units) beyond the runner's place on its beat.</summary>
    private const float Reach = 2f / LaneSpeed;

    private static IReadOnlyList<BlockBase> Blocks => BlockManager.Instance.Blocks;

    [Fact]
    public void Blocks_within_three_seconds_start_on_the_lane_and_later_ones_slide_in_when_their_time_comes()
    {
        // With the reach of 2/15 s, the first block is met at 2.833 s and starts on the lane,
        // while the second, at 3.033 s, falls just outside three seconds. The type 15 record sets
        // the total time to 6 but is not counted as a block.
        using var fx = Lane((2.7f, 11, 0f, 0), (2.9f, 11, 1f, 0), (5f, 12, -1f, 0), (6f, 15, 0f, 0));

        Assert.Equal(3f, BlockManager.Instance.BlockTotal);
        Assert.Equal(6f, BlockManager.Instance.TotalTime);
        var (near, far) = (Blocks[0], Blocks[1]);
        // CheckState is 0 while a block waits off the lane, 1 once it stands there and 2 after it
        // was struck or missed.
        Assert.Equal((1, true), (near.CheckState, near.blockObj!.ActiveSelf));
        Assert.Equal((2.7f * LaneSpeed) + 2f, near.BlockTrans!.Position.Z, 3);
        Assert.Equal((0f, 0.7f), (near.BlockTrans.Position.X, near.BlockTrans.Position.Y));
        Assert.Equal((0, false), (far.CheckState, far.blockObj!.ActiveSelf));
        // A waiting block is parked 5000 units further on: 45.5 becomes 5045.5. Floats of that
        // size lie about 0.0005 apart, so only two decimals are compared.
        Assert.Equal((2.9f * LaneSpeed) + 2f + 5000f, far.BlockTrans!.Position.Z, 2);
        Assert.Equal("id:2, time: 2.9, blockType: 11", far.blockObj.Name);
        Assert.Equal(GameResources.BlockLayer, far.blockObj.Layer);

        // The far block is reached at 2.9 s + the reach, and slides in 3 s before that.
        var slide = 2.9f + Reach - 3f;
        fx.Start();
        // The slide is due at about 0.033 s, so the clock stops one frame earlier to show that the
        // block is not released too soon.
        fx.RunUntilClock(slide - fx.Host.FrameTime);
        Assert.Equal(0, far.CheckState);
        fx.Host.StepUntil(() => far.CheckState == 1, 30);
        Assert.InRange(RunFixture.Ctrl.TotalTime, slide, slide + (2f * fx.Host.FrameTime));
        Assert.True(far.blockObj.ActiveSelf);
        fx.Host.Run(0.25f);
        // After the slide the 5000 units are gone and the block stands at 45.5, its place by its
        // beat.
        Assert.Equal((2.9f * LaneSpeed) + 2f, far.BlockTrans.Position.Z, 3);
    }

    /// <summary>
    /// Type 21 puts the copy at x - 1 and type 22 at x + 1. The side flips when the block's own x
    /// has reached the bound: -2 gives -1, yet -1.7 still gives -2.7.
    /// </summary>
    [Theory]
    [InlineData(21, -2f, -1f)]
    [InlineData(21, -1.7f, -2.7f)]
    [InlineData(21, 0.5f, -0.5f)]
    [InlineData(22, 2f, 1f)]
    [InlineData(22, 1.9f, 2.9f)]
    [InlineData(22, -0.5f, 0.5f)]
    public void A_pair_puts_its_copy_one_unit_aside_or_back_at_one_past_the_bound(int type, float posx, float copyX)
    {
        using var fx = Lane((4f, type, posx, 1));
        Assert.Equal(2, Blocks.Count);
        Assert.Equal(posx, Blocks[0].BlockTrans!.Position.X, 4);
        Assert.Equal(copyX, Blocks[1].BlockTrans!.Position.X, 4);
        Assert.Equal(Blocks[0].ZValue, Blocks[1].ZValue);
        Assert.Equal("id:2, time: 4, blockType: " + type, Blocks[1].blockObj!.Name);
    }

    /// <summary>
    /// Near an edge both bombs go to the side facing the middle: a block at -2 has them at -0.8 and
    /// 0.6, and one at 2 has them at 0.8 and -0.6.
    /// </summary>
    [Theory]
    [InlineData(-2f, 1.2f, 2.6f)]
    [InlineData(-2.8f, 1.2f, 2.6f)]
    [InlineData(2f, -1.2f, -2.6f)]
    [InlineData(2.5f, -1.2f, -2.6f)]
    public void Bombs_at_the_lane_edges_stand_inward(float posx, float first, float second)
    {
        using var fx = Lane((1f, 13, posx, 1));
        var items = BlockManager.Instance.Items;
        Assert.Equal(2, items.Count);
        Assert.Equal(posx + first, items[0].Pos.X, 4);
        Assert.Equal(posx + second, items[1].Pos.X, 4);
        Assert.Equal(0.8f, items[0].Pos.Y, 4);
        Assert.Equal(Blocks[0].ZValue, items[1].Pos.Z, 3);
    }

    [Fact]
    public void Bombs_in_the_middle_stand_on_both_sides_and_a_single_one_on_either_side()
    {
        // The fourth number alternates between 0 for a single bomb and 1 for a pair, so twelve
        // records give 6 + 12 = 18 bombs.
        var records = Enumerable.Range(0, 12).Select(i => (1f + i, 13, 0f, i % 2)).ToArray();
        using var fx = Lane(records);
        var items = BlockManager.Instance.Items;
        Assert.Equal(18, items.Count);
        var offsets = items.Select(i => i.Pos.X).ToList();
        Assert.All(offsets, x => Assert.Equal(1.2f, MathF.Abs(x), 4));
        Assert.Contains(offsets, x => x > 0f);
        Assert.Contains(offsets, x => x < 0f);
        for (var i = 1; i < items.Count; i++)
        {
            // Records lie a second, or 15 units, apart, so two neighbours with equal Z belong to
            // one record and must mirror each other.
            if (items[i].Pos.Z == items[i - 1].Pos.Z)
            {
                Assert.Equal(-items[i - 1].Pos.X, items[i].Pos.X);
            }
        }
    }

    [Fact]
    public void A_bomb_beside_a_block_already_in_place_stands_on_its_own()
    {
        using var fx = Lane((1f, 13, 0f, 0));
        var bomb = BlockManager.Instance.Items[0].itemTrans!;
        // The bomb hangs on the common block node and not on its block, so disposing of the block
        // must not move it or take it along.
        Assert.Same(Common.BlockTrans, bomb.Parent);
        var z = Blocks[0].ZValue;
        Blocks[0].Dispose();
        Assert.Equal(1.2f, MathF.Abs(bomb.Position.X), 4);
        Assert.Equal(z, bomb.Position.Z, 3);
    }

    [Fact]
    public void Every_block_shows_the_colour_set_of_the_stars_and_its_hit_effects_follow()
    {
        using var fx = Lane((1f, 11, 0f, 0), (1.5f, 11, 1f, 0));
        Color Shown(BlockBase block) => block.blockObj!.GetComponent<MeshRenderer>()!.SharedMaterial.ShownColor;
        var cyan = Shown(Blocks[0]);
        // The index applies to the blocks together, so both must change colour although neither is
        // named here.
        BlockBase.SetBlockIndex(2);
        Assert.Equal(Shown(Blocks[0]), Shown(Blocks[1]));
        Assert.NotEqual(cyan, Shown(Blocks[0]));
        // Materials without a palette have no colour set to choose from and are left out.
        Assert.All(
            Blocks[1].blockObj!.GetComponentsInChildren<MeshRenderer>().Where(m => m.SharedMaterial.Palette is not null),
            m => Assert.Equal(2, m.SharedMaterial.GetInt("_Index")));

        Blocks[0].PlayEffect();
        // The effects follow the same index: with 2, the names of both the hit effect and the
        // burst carry a C.
        Assert.Contains(Common.EffectTrans.Children, c => c.Node.Name.StartsWith("Block1EffectC", StringComparison.Ordinal));
        Assert.Contains(Common.EffectTrans.Children, c => c.Node.Name.StartsWith("BlockBombC", StringComparison.Ordinal));
    }

    [Fact]
    public void The_end_of_a_run_parks_and_destroys_the_lane()
    {
        using var fx = Lane((1f, 11, 0f, 0), (5f, 13, 0f, 1));
        // The nodes are copied to a list first, because GameEnd empties Blocks and they could not
        // be reached afterwards.
        var nodes = Blocks.Select(b => b.blockObj!).ToList();
        BlockManager.Instance.GameEnd();
        Assert.Empty(Blocks);
        Assert.Empty(BlockManager.Instance.Items);
        Assert.All(nodes, n => Assert.True(n.IsDestroyed));
        Assert.Equal(0, GamePoolManager.Instance.PooledNodeCount);
    }

    [SkippableFact]
    public void A_block_is_struck_in_the_frame_that_ends_nearest_its_beat_and_one_unit_aside()
    {
        // The runner stays at x 0 and strikes up to one unit aside, the bound included: 0.9 and -1
        // are hits, while 1.1 is a miss, reported as -1.
        using var fx = Lane((1f, 11, 0.9f, 0), (2f, 11, 1.1f, 0), (3f, 11, -1f, 0));
        var scores = new List<int>();
        MessageManager.AddListener(Topics.OnHandleScore, (int _, int count) => scores.Add(count));
        StartWithRunner(fx);
        float before;
        do
        {
            // The clock is kept from before each step, so after the loop it holds the start of the
            // frame in which the block was struck.
            before = RunFixture.Ctrl.TotalTime;
            fx.Host.Step();
        }
        while (Blocks[0].CheckState != 2);

        // What is struck in a frame sounds as the frame ends.
        var frame = fx.Host.FrameTime;
        // That frame must end within half a frame of the beat at 1 s. The extra 1e-4 allows for
        // float rounding.
        Assert.InRange(before + frame - 1f, -frame / 2f, (frame / 2f) + 1e-4f);
        fx.PlayToEnd(600);
        Assert.Equal([1, -1, 1], scores);
    }

    [SkippableFact]
    public void A_missed_block_and_a_passed_bomb_are_parked_once_they_are_behind_the_camera()
    {
        // At x 2.5 the first block is beyond the runner's reach and is missed, and its bomb at 1.3
        // is passed without harm.
        using var fx = Lane((1f, 13, 2.5f, 0), (4f, 11, 0f, 0));
        var (block, bomb) = (Blocks[0].blockObj!, BlockManager.Instance.Items[0]);
        StartWithRunner(fx);
        fx.RunUntilClock(1.2f + 0.3f);
        // Both are already settled here, the block at 2 and the bomb at 1, so being settled does
        // not yet mean being parked.
        Assert.Equal((2, 1), (Blocks[0].CheckState, bomb.CheckState));
        Assert.True(block.ActiveSelf, "a block just missed still stands where the camera sees it");

        // Ten units take 10/15 s, which puts the clock at about 1.967 s. By then both must be
        // inactive and moved to HidePos.
        fx.RunUntilClock(1.2f + (10f / LaneSpeed) + 0.1f);
        Assert.Equal((false, Common.HidePos), (block.ActiveSelf, block.Transform.Position));
        Assert.Equal(Common.HidePos, bomb.Pos);
        Assert.False(bomb.itemObj!.ActiveSelf);
    }

    [SkippableTheory]
    [InlineData(false, GameState.GameDie)]
    [InlineData(true, GameState.GameRunning)]
    public void A_bomb_in_the_path_kills_the_runner_unless_fever_is_on(bool fever, GameState final)
    {
        // At the left edge the second bomb stands 2.6 to the right: at x 0, in the runner's path.
        using var fx = Lane((1f, 13, -2.6f, 1));
        GamePanel.FerverState = fever;
        var bomb = BlockManager.Instance.Items[1];
        // The place is read before the run, since the hit moves the bomb to HidePos while the
        // blast must appear where the bomb stood.
        var at = bomb.Pos;
        StartWithRunner(fx);
        fx.Host.StepUntil(() => bomb.CheckState == 1, 600);

        // Fever decides only whether the runner dies. In both cases the bomb is parked and exactly
        // one blast is shown.
        Assert.Equal(final, RunFixture.Ctrl.GameState);
        Assert.Equal(Common.HidePos, bomb.Pos);
        var blast = Assert.Single(Common.EffectTrans.Children, c => c.Node.Name.StartsWith("ObstacleBomb", StringComparison.Ordinal));
        Assert.Equal(at.Z, blast.Position.Z, 3);
    }

    [SkippableTheory]
    [InlineData(11, 0, false, "Block1Effect")]
    [InlineData(12, 5, true, "DiamondBomb")]
    public void A_struck_block_spins_pays_and_bursts_as_its_kind_says(int type, int pay, bool spins, string burst)
    {
        using var fx = Lane((1f, type, 0f, 0));
        var block = Blocks[0].BlockTrans!;
        var diamonds = RunFixture.Ctrl.Diamond;
        StartWithRunner(fx);
        fx.Host.Step();
        Assert.Equal(spins, block.Rotation != System.Numerics.Quaternion.Identity);
        fx.Host.StepUntil(() => Blocks[0].CheckState == 2, 600);

        // CheckState 2 also covers a missed block, so Struck is what proves the hit.
        Assert.True(Blocks[0].Struck);
        Assert.Equal(pay, RunFixture.Ctrl.Diamond - diamonds);
        Assert.Contains(Common.EffectTrans.Children, c => c.Node.Name.StartsWith(burst, StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts the run; the case is skipped while the cat's world position (which the hit tests measure from) does
    /// not yet ride the runner carrier, that is while the runner service is still a stand-in.
    /// </summary>
    private static void StartWithRunner(RunFixture fx)
    {
        fx.Start();
        fx.Host.Step();
        // Skip.If throws, and only the skippable attributes turn that into a skipped test, so
        // tests that call this helper need them instead of Fact or Theory.
        Skip.If(
            PlayerManager.Instance.PlayerPos.Z != Common.PlayerTrans.Position.Z,
            "the runner service does not give the cat's position on the carrier yet");
    }

    [Fact]
    public void A_long_lane_is_built_a_stretch_a_frame_and_the_ready_screen_opens_once_it_is_whole()
    {
        // Three full stretches and five records more force the building over at least four frames.
        const int Records = (3 * BlockManager.RecordsPerFrame) + 5;
        var records = Enumerable.Range(0, Records).Select(i => (1f + (i * 0.25f), 11, 0f, 0)).ToArray();
        using var fx = new RunFixture(resourceFiles: RunFixture.Level(Song, records), songs: Song);
        UIPanelManager.Instance.ClosePanel(PanelType.LoadingPanel);
        // GameReady is called directly instead of through Lane, so that the frames in which the
        // lane grows can be watched one by one.
        RunFixture.Ctrl.GameReady(Song, null);

        // The song is read on a worker thread; from the first block on, the lane grows by frames.
        Waits.Until(() => Blocks.Count > 0, () => fx.Host.Step());
        var grown = new List<int> { Blocks.Count };
        while (Blocks.Count < Records)
        {
            // As long as a block is missing, the run must not count as ready nor the game panel
            // open.
            Assert.False(RunFixture.Ctrl.SongReady);
            Assert.False(PanelChecks.IsOpen(PanelType.GamePanel));
            fx.Host.Step();
            grown.Add(Blocks.Count);
        }

        // The first count is put in front as a step from zero, so the first stretch is held to the
        // limit as well. A frame may add nothing.
        Assert.All(grown.Zip(grown.Skip(1), (a, b) => b - a).Prepend(grown[0]), step => Assert.InRange(step, 0, BlockManager.RecordsPerFrame));
        Waits.Until(() => RunFixture.Ctrl.SongReady, () => fx.Host.Step());
        Assert.Equal(Records, BlockManager.Instance.BlockTotal);
        Assert.True(PanelChecks.IsOpen(PanelType.GamePanel));
        Assert.False(PanelChecks.IsOpen(PanelType.DownLoadPanel));
    }

    /// <summary>
    /// Returns with the level ready but not started. The caller owns the fixture and has to dispose
    /// it.
    /// </summary>
    private static RunFixture Lane(params (float Time, int Type, float PosX, int Other)[] records)
    {
        var fx = new RunFixture(resourceFiles: RunFixture.Level(Song, records), songs: Song);
        fx.Ready(Song);
        return fx;
    }
}
