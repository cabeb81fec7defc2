using Tamberlyn.Core;
using Tamberlyn.Gameplay.Scenery;

namespace Tamberlyn.Gameplay;

/// <summary>Builds a run's scenery, keeps it travelling with the runner and recolours it with the stars.</summary>
public sealed class SceneManager : Singleton<SceneManager>
{
    private const int LastVariant = 2;

    private readonly Dictionary<int, Scene> sceneDic = [];
    private Scene? curScene;
    private int sceneId = -1;

    /// <summary>The loaded scenery; none between runs.</summary>
    public Scene? CurScene => curScene;

    /// <summary>The id last asked for (−1 reads as 1).</summary>
    public int SceneId => sceneId;

    public override void Dispose() => GameEnd();

    /// <summary>Loads the scenery of a run, showing the variant of the run's stars, at the lane's start.</summary>
    public void LoadSceneByID(int id)
    {
        GameEnd();
        curScene = null;
        sceneId = id == -1 ? 1 : id;
        if (!sceneDic.TryGetValue(sceneId, out var scene))
        {
            scene = new Scene(sceneId);
            sceneDic[sceneId] = scene;
        }

        curScene = scene;
        RefreshScene();
        scene.ResetPosition();
    }

    /// <summary>Shows the variant that the run's stars have reached and recolours the blocks to match.</summary>
    public void RefreshScene() => RefreshScene(GameCtrl.Instance.StarCount);

    /// <summary>Shows the variant of <paramref name="starCount"/> stars (0 → 0, 1 → 1, 2 or 3 → 2) on the scenery and the blocks.</summary>
    public void RefreshScene(int starCount)
    {
        var variant = Math.Min(starCount, LastVariant);
        curScene?.ChangeSceneColor(variant);
        BlockBase.SetBlockIndex(variant);
    }

    public void PlayEffect(int effectType, int effectIndex) => curScene?.PlayEffect(effectType, effectIndex);

    public void GameStart()
    {
    }

    /// <summary>Destroys every loaded scenery.</summary>
    public void GameEnd()
    {
        foreach (var scene in sceneDic.Values)
        {
            scene.Dispose();
        }

        sceneDic.Clear();
        curScene = null;
    }

    public void OnUpdaten() => curScene?.OnUpdaten();
}
