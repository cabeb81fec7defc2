using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Save;

namespace Tamberlyn.Gameplay.Autoplay;

/// <summary>
/// A player made of code that uses the player's own input: one finger on the scripted input the host reads. It
/// taps to start (and to go on after a revive), lifts the finger outside a run, and leaves the steering during a
/// run to <see cref="Steer"/>, which moves the held finger with <see cref="Drag"/>. It decides after each frame
/// what the finger does in the next one, so it sees the lane one frame late, like a person.
/// </summary>
public abstract class FingerBot : Behaviour
{
    private readonly ScriptedInput input;
    private int? songId;
    private int tapFrames;

    /// <param name="input">The scripted input the host reads each frame: the bot's finger.</param>
    /// <param name="songId">A song to start a run of as soon as the tables are loaded; null plays whatever run starts.</param>
    protected FingerBot(ScriptedInput input, int? songId)
    {
        this.input = input;
        this.songId = songId;
    }

    /// <summary>Queues another run of <paramref name="song"/>, started once the current frame is over.</summary>
    public void Play(int song) => songId = song;

    protected override void LateUpdate()
    {
        var game = GameCtrl.Instance;
        if (songId is { } song && StraightRun.TryStart(song))
        {
            songId = null;
            OnRunQueued();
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
                input.PointerHeld = false;
                break;
        }
    }

    /// <summary>A new run is about to be prepared: whatever the bot keeps about the last one is stale.</summary>
    protected virtual void OnRunQueued()
    {
    }

    /// <summary>One running frame: where the finger goes next.</summary>
    protected abstract void Steer();

    /// <summary>
    /// Moves the held finger by what moves the cat <paramref name="dx"/> lane units; a finger that would leave the
    /// screen is lifted and put down again in the middle, as a player does.
    /// </summary>
    protected void Drag(float dx)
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
}
