using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Screens;
using Tamberlyn.Store;
using Tamberlyn.UI;

namespace Tamberlyn.App;

/// <summary>
/// How a host starts the game: forget any earlier run's state, take the build settings, teach the resource folder
/// the game's own template keys, then load the scene with its entry component.
/// </summary>
public static class GameBoot
{
    public const string ScenePath = "Scenes/Game";

    public static void Install(GameSettings settings, int? seed)
    {
        StaticState.ResetAll();
        GameSettings.Current = settings;
        PlayerCheck.Platform = new LocalPlayerCheck(settings.PlayerCheck);
        GameTools.Random = seed is { } s ? new Random(s) : new Random();
        GameResources.Register();
        PanelRegistry.Declare(ScreenDeclarations.All);
        GameLanguage.Apply(GameLanguage.Stored, keep: false);
    }

    /// <summary>The scene's node tree, its root named "Game"; null (logged) when the scene template is missing.</summary>
    public static Node? LoadScene()
    {
        var root = Resources.Instantiate(ScenePath);
        if (root is null)
        {
            Log.Error("the scene template is missing: " + ScenePath);
            return null;
        }

        root.Name = "Game";
        return root;
    }

    /// <summary>Installs, loads the scene and wakes the entry component; the services start before the first frame.</summary>
    public static Game? Start(GameSettings settings, int? seed)
    {
        Install(settings, seed);
        return LoadScene()?.AddComponent(new Game { ShowDebug = settings.ShowDebug });
    }
}
