using Tamberlyn.App;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Gameplay;
using Tamberlyn.Gameplay.Autoplay;

namespace Tamberlyn.Bench.Human;

/// <summary>
/// Plays a run as a person of a given <see cref="Skill"/> would, through the player's own finger: it takes in the
/// blocks once they stand on the lane within sight, decides on them one by one, each after a reaction time, and
/// moves the finger to each in turn at Fitts's pace with an aim error, waiting on a block until it is struck or
/// passed. It does not sweep across a bomb that is being passed. Where a move would end too late, it is made
/// anyway: the game decides what the cat strikes.
/// </summary>
internal sealed class HumanPlayer : FingerBot
{
    /// <summary>How far ahead (lane units) blocks are taken in: as far as they are easily told apart on screen.</summary>
    private const float Sight = 40f;

    /// <summary>Blocks this close in z come on the same beat.</summary>
    private const float SameBeat = 0.01f;

    /// <summary>Blocks taken by one stand lie within this of each other (each is struck within 1 sideways).</summary>
    private const float StandReach = 1.9f;

    /// <summary>A block this near the cat's line needs no move.</summary>
    private const float NoMove = 0.25f;

    /// <summary>A mending move is made when a move leaves the cat this near the edge of the block's reach or beyond.</summary>
    private const float MendBeyond = Common.NearX - 0.1f;

    /// <summary>A bomb strikes within 0.4 sideways and 0.5 along the lane.</summary>
    private const float BombStrike = 0.4f;

    private const float BombDepth = 0.5f;

    /// <summary>How far sideways of a bomb the player keeps the cat.</summary>
    private const float BombSide = BombStrike + 0.3f;

    /// <summary>A bomb coming along the cat's line is stepped away from this many seconds before it is passed.</summary>
    private const double DodgeAhead = 0.6;

    /// <summary>The cat's sideways bound.</summary>
    private const float EdgeX = 2.8f;

    private readonly Skill skill;
    private readonly List<Target> plan = [];
    private Random random = new(0);
    private int seenBlocks;
    private int current;
    private FingerMove? move;
    private Target? moveFor;

    public HumanPlayer(ScriptedInput input, Skill skill)
        : base(input, null) => this.skill = skill;

    public Skill Skill => skill;

    /// <summary>Beats that asked for a quicker move than the player can make, or passed before it could move.</summary>
    public int Rushed => plan.Count(t => t.Rushed);

    /// <summary>Queues a run of <paramref name="song"/> with its own draws.</summary>
    public void Play(int song, Random draws)
    {
        random = draws;
        Play(song);
    }

    protected override void OnRunQueued()
    {
        plan.Clear();
        seenBlocks = current = 0;
        (move, moveFor) = (null, null);
    }

    protected override void Steer()
    {
        var now = (double)GameCtrl.Instance.TotalTime;
        var cat = PlayerManager.Instance.PlayerPos;
        TakeIn(cat.Z, now);
        Retire();
        Decide(now);
        Drag((float)(FingerX(cat.X, cat.Z, now) - cat.X));
    }

    /// <summary>Blocks come into sight in time order once they have slid onto the lane.</summary>
    private void TakeIn(float runnerZ, double now)
    {
        var blocks = BlockManager.Instance.Blocks;
        while (seenBlocks < blocks.Count)
        {
            var block = blocks[seenBlocks];
            if (block.CheckState == 2)
            {
                seenBlocks++;
                continue;
            }

            if (block.CheckState == 0 || block.BlockTrans is not { } trans || trans.Position.Z - runnerZ > Sight)
            {
                return;
            }

            if (plan.Count == 0 || Math.Abs(plan[^1].Z - block.ZValue) > SameBeat)
            {
                plan.Add(new Target(block.ZValue, now));
            }

            plan[^1].Add(seenBlocks, trans.Position.X, StandReach);
            seenBlocks++;
        }
    }

    /// <summary>A beat is done once each of its blocks is struck or passed; one the player never moved for and missed was too quick for it.</summary>
    private void Retire()
    {
        var blocks = BlockManager.Instance.Blocks;
        while (current < plan.Count && plan[current].Blocks.All(i => blocks[i].CheckState == 2))
        {
            var done = plan[current];
            if (!done.Started && done.Blocks.Any(i => blocks[i].BlockTrans is not null))
            {
                done.Rushed = true;
            }

            current++;
        }
    }

    /// <summary>The next decision, once the one before it is made and the beat is within what the player holds in mind.</summary>
    private void Decide(double now)
    {
        var next = plan.FindIndex(current, t => t.DecidedAt is null);
        if (next < 0 || next >= current + skill.Span)
        {
            return;
        }

        // Decisions are made one after another; one about a beat already gone is dropped, not waited for.
        var from = next > current && plan[next - 1].DecidedAt is { } before ? Math.Max(now, before) : now;
        plan[next].DecidedAt = from + skill.DrawReaction(random);
    }

    /// <summary>Where the finger goes this frame: along the move under way, else the move for the beat being played.</summary>
    private double FingerX(float catX, float runnerZ, double now)
    {
        if (Dodge(catX, runnerZ, now) is { } aside)
        {
            (move, moveFor) = (aside, null);
            return aside.At(now);
        }

        if (current >= plan.Count)
        {
            return catX;
        }

        // A move goes on to its end, unless its beat is struck or passed and the player has decided on the next:
        // then the finger turns to that one from where it is. A step aside from a bomb always goes on.
        var target = plan[current];
        var decided = target.DecidedAt is { } at && at <= now;
        if (move is { } under && now < under.End && (moveFor == target || moveFor is null || !decided))
        {
            return under.At(now);
        }

        if (!decided)
        {
            return catX;
        }

        var speed = Common.Speed;
        var deadline = target.Z / speed;
        if (target.Started)
        {
            if (target.Mended || Math.Abs(target.Middle - catX) < MendBeyond)
            {
                return catX;
            }

            // Seeing the cat beside the block, the player reaches again, after half a reaction.
            target.Mended = true;
            var distance = Math.Abs(target.Middle - catX);
            move = new FingerMove(catX, target.Middle + (skill.DrawAimError(random) / 2), now + (skill.ReactionMean / 2), skill.MoveTime(distance, Room(target)));
            moveFor = target;
            return catX;
        }

        var gap = Math.Abs(target.Middle - catX);
        if (gap < NoMove)
        {
            target.Started = true;
            return catX;
        }

        var duration = skill.MoveTime(gap, Room(target));
        if (CrossesBomb(catX, target.Middle, runnerZ, target.Z))
        {
            return catX;
        }

        target.Started = true;
        target.Rushed = now + duration > deadline;
        move = new FingerMove(catX, target.Middle + skill.DrawAimError(random), now, duration);
        moveFor = target;
        return move.At(now);
    }

    /// <summary>
    /// A step aside when a bomb is coming along the cat's line and the move under way does not take it off: to the
    /// side the cat is on (the other one at the lane's edge). The player has watched the bomb come, so it needs no
    /// fresh reaction.
    /// </summary>
    private FingerMove? Dodge(float catX, float runnerZ, double now)
    {
        if (move is { } under && now < under.End && moveFor is null)
        {
            return null;
        }

        foreach (var item in BlockManager.Instance.Items)
        {
            var bomb = item.Pos;
            var d = bomb.Z - runnerZ;
            if (item.CheckState != 0 || d <= -BombDepth || d > Common.Speed * DodgeAhead || Math.Abs(catX - bomb.X) >= BombSide ||
                (move is { } going && now < going.End && Math.Abs(going.To - bomb.X) >= BombSide))
            {
                continue;
            }

            var side = catX >= bomb.X ? 1f : -1f;
            var to = bomb.X + (side * BombSide);
            if (Math.Abs(to) > EdgeX)
            {
                to = bomb.X - (side * BombSide);
            }

            return new FingerMove(catX, to, now, skill.MoveTime(Math.Abs(to - catX), 2 * (BombSide - BombStrike)));
        }

        return null;
    }

    /// <summary>The sideways room within which one stand strikes every block of the beat.</summary>
    private static double Room(Target target) => (2 * Common.NearX) - (target.High - target.Low);

    /// <summary>
    /// Whether a move from <paramref name="from"/> to <paramref name="to"/>, for the beat at <paramref name="beatZ"/>,
    /// would sweep through or end beside a bomb the runner passes before that beat; a bomb on the cat's own line is
    /// one to move off, not one to wait for.
    /// </summary>
    private static bool CrossesBomb(float from, float to, float runnerZ, float beatZ)
    {
        var (low, high) = (Math.Min(from, to) - BombSide, Math.Max(from, to) + BombSide);
        foreach (var item in BlockManager.Instance.Items)
        {
            if (item.CheckState != 0)
            {
                continue;
            }

            var bomb = item.Pos;
            var d = bomb.Z - runnerZ;
            if (d > -BombDepth && bomb.Z < beatZ - SameBeat && bomb.X > low && bomb.X < high && Math.Abs(from - bomb.X) >= BombSide)
            {
                return true;
            }
        }

        return false;
    }
}
