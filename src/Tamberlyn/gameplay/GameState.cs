/*
 * GameCtrl switches on these values, and its frames act only in GameRunning.
 */
namespace Tamberlyn.Gameplay;

/// <summary>The states of a run.</summary>
public enum GameState
{
    None = 0,
    GameReady = 1,
    GameStart = 2,
    GameRunning = 3,
    GameEnd = 4,
    GamePause = 5,
    GameDie = 6,
    GameRevive = 7,
    /// <summary>
    /// Becomes GameRunning within the same call.
    /// </summary>
    GameResume = 8,
    GameDiamond = 9,
    GameRestart = 10,
}
