using Tamberlyn.Core;

namespace Tamberlyn.Gameplay;

/// <summary>Drives a run from ready to end.</summary>
public sealed class GameCtrl : Singleton<GameCtrl>
{
    /// <summary>Where the run is; nothing runs before a song is made ready.</summary>
    public GameState GameState { get; internal set; } = GameState.None;

    public override void Dispose() => MonoUpdateManager.RemoveUpdate(OnUpdaten);

    /// <summary>The run's frame: acts only while a run is under way.</summary>
    public void OnUpdaten()
    {
    }

    protected override void Init() => MonoUpdateManager.RegisterUpdate(OnUpdaten);
}
