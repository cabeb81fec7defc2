using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Gameplay.Autoplay;

/// <summary>
/// Plays the run as a good player would, through the player's own input: it taps to start and drags one finger
/// so that the cat meets the next blocks and keeps clear of the bombs. After each frame it decides what the
/// finger does in the next one, so it sees the lane one frame late, like a person.
/// </summary>
public sealed class AutoPlayer : Behaviour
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

    private readonly ScriptedInput input;
    private int firstLive;
    private int? songId;
    private int tapFrames;

    /// <param name="input">The scripted input the host reads each frame: the bot's finger.</param>
    /// <param name="songId">A song to start a run of as soon as the tables (or the player's own songs) know it; null plays whatever run starts.</param>
    public AutoPlayer(ScriptedInput input, int? songId)
    {
        this.input = input;
        this.songId = songId;
    }

    protected override void LateUpdate()
    {
        var game = GameCtrl.Instance;
        // A song of the player's own is known only once its level is made, which may take a few frames.
        if (songId is { } song && ConfigData.Instance.SongDataArr.Length > 0 && ConfigData.Instance.HasSong(song))
        {
            songId = null;
            firstLive = 0;
            // Straight into the run, as a player who skips the loading screen.
            UIPanelManager.Instance.ClosePanel(PanelType.LoadingPanel);
            game.GameReady(song, null);
        }

        switch (game.GameState)
        {
            case GameState.GameReady or GameState.GameRevive when game.SongReady:
                TapToStart(game);
                break;
            case GameState.GameRunning:
                tapFrames = 0;
                Steer();
                break;
            default:
                Lift();
                break;
        }
    }

    /// <summary>Queues another run of <paramref name="song"/>, started once the current frame is over.</summary>
    public void Play(int song) => songId = song;

    /// <summary>
    /// A tap in the middle of the screen: pressed for a frame, then released. Where no in-run screen has taken the
    /// tap by the frame after the release, the bot gives the start command the tap would have given.
    /// </summary>
    private void TapToStart(GameCtrl game)
    {
        switch (tapFrames++)
        {
            case 0:
                input.PointerPosition = new Vector2(AppConstant.ScreenWidth / 2f, AppConstant.ScreenHeight / 2f);
                input.PointerHeld = true;
                break;
            case 1:
                input.PointerHeld = false;
                break;
            default:
                game.OnHandleGameState(GameState.GameStart);
                break;
        }
    }

    private void Lift() => input.PointerHeld = false;

    private void Steer()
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
        if (firstLive > blocks.Count)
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

    /// <summary>
    /// Moves the held finger by what moves the cat <paramref name="dx"/> lane units; a finger that would leave the
    /// screen is lifted and put down again in the middle, as a player does.
    /// </summary>
    private void Drag(float dx)
    {
        var width = AppConstant.ScreenWidth;
        var sensitivity = UserDataManager.Instance.Sensitivity;
        if (!input.PointerHeld)
        {
            input.PointerPosition = new Vector2(width / 2f, AppConstant.ScreenHeight * 0.75f);
            input.PointerHeld = true;
            return;
        }

        var x = input.PointerPosition.X + (dx * width / sensitivity);
        if (x < 0f || x > width)
        {
            input.PointerHeld = false;
            return;
        }

        input.PointerPosition = input.PointerPosition with { X = x };
    }
}
