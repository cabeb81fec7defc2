using Tamberlyn.Core;

namespace Tamberlyn.Gameplay;

/// <summary>Builds a run's scenery, keeps it travelling with the runner and recolours it with the stars.</summary>
public sealed class SceneManager : Singleton<SceneManager>
{
    public override void Dispose() => GameEnd();

    public void LoadSceneByID(int id) => _ = id;

    /// <summary>Shows the variant that the run's stars have reached and recolours the blocks to match.</summary>
    public void RefreshScene()
    {
    }

    public void PlayEffect(int effectType, int effectIndex) => _ = (effectType, effectIndex);

    public void GameStart()
    {
    }

    /// <summary>Destroys every loaded scenery.</summary>
    public void GameEnd()
    {
    }

    public void OnUpdaten()
    {
    }

    protected override void Init()
    {
    }
}
