using System.Numerics;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Gameplay.Autoplay;

/// <summary>
/// Plays the run as a good player would, through the player's own input: it drags one finger so that the cat
/// meets the next blocks and keeps clear of the bombs, with no reaction time and no aim error.
/// </summary>
public sealed class AutoPlayer : FingerBot
{
    /// <summary>How far ahead (lane units) the player looks for the next blocks.</summary>
    private const float Horizon = 40f;

    /// <summary>How far sideways of a bomb the cat keeps while passing it (a bomb strikes within 0.4).</summary>
    private const float BombClearance = 0.6f;

    /// <summary>Bombs are watched from this far ahead until this far behind (they strike within 0.5).</summary>
    private const float BombAhead = 1.5f;

    private const float BombBehind = 0.7f;

    /// <summary>The finger's quickest sweep, in lane units per second: across the whole lane in about 0.2 s.</summary>
    private const float MaxSteerSpeed = 30f;

    /// <summary>Where blocks that are hit together must lie within, to be taken by one position (hit within 1).</summary>
    private const float ReachX = 0.95f;

    /// <summary>Blocks this close in z come on the same beat.</summary>
    private const float SameBeat = 0.01f;

    private int firstLive;

    /// <param name="input">The scripted input the host reads each frame: the bot's finger.</param>
    /// <param name="songId">A song to start a run of as soon as the tables (or the player's own songs) know it; null plays whatever run starts.</param>
    public AutoPlayer(ScriptedInput input, int? songId)
        : base(input, songId)
    {
    }

    protected override void OnRunQueued() => firstLive = 0;

    protected override void Steer()
    {
        var runner = PlayerManager.Instance.PlayerPos;
        var desired = NextBlocksX(runner) ?? runner.X;
        var step = MaxSteerSpeed * Time.DeltaTime;
        var next = runner.X + Math.Clamp(desired - runner.X, -step, step);
        next = AvoidBombs(runner, next);
        Drag(next - runner.X);
    }

    /// <summary>
    /// Where to stand for the nearest blocks still ahead: the middle of those that come together, when one
    /// position reaches them all, else the first of them. Blocks stand in time order, so the look starts after
    /// the done ones and ends at the horizon.
    /// </summary>
    private float? NextBlocksX(Vector3 runner)
    {
        var blocks = BlockManager.Instance.Blocks;

        // A lane built anew (a retry, a practice's next pass) has no done block before the mark: look from the start.
        if (firstLive > blocks.Count || (firstLive > 0 && blocks[firstLive - 1].CheckState != 2))
        {
            firstLive = 0;
        }

        while (firstLive < blocks.Count && blocks[firstLive].CheckState == 2)
        {
            firstLive++;
        }

        float? firstZ = null;
        float low = 0f, high = 0f;
        for (var i = firstLive; i < blocks.Count; i++)
        {
            var block = blocks[i];
            var d = block.ZValue - runner.Z;
            if (d > Horizon || (firstZ is { } z && block.ZValue > z + SameBeat))
            {
                break;
            }

            if (block.CheckState == 2 || block.BlockTrans is not { } trans || d < 0f)
            {
                continue;
            }

            var x = trans.Position.X;
            if (firstZ is null)
            {
                firstZ = block.ZValue;
                low = high = x;
            }
            else if (Math.Max(high, x) - Math.Min(low, x) <= 2f * ReachX)
            {
                low = Math.Min(low, x);
                high = Math.Max(high, x);
            }
        }

        return firstZ is null ? null : (low + high) / 2f;
    }

    /// <summary>Keeps the move from ending beside a bomb that is being passed, or sweeping across one.</summary>
    private static float AvoidBombs(Vector3 runner, float next)
    {
        foreach (var item in BlockManager.Instance.Items)
        {
            if (item.CheckState != 0)
            {
                continue;
            }

            var bomb = item.Pos;
            var d = bomb.Z - runner.Z;
            if (d > BombAhead || d < -BombBehind)
            {
                continue;
            }

            var left = bomb.X - BombClearance;
            var right = bomb.X + BombClearance;
            if (runner.X <= bomb.X && next > left)
            {
                next = Math.Min(next, left);
            }
            else if (runner.X > bomb.X && next < right)
            {
                next = Math.Max(next, right);
            }
        }

        return next;
    }
}
