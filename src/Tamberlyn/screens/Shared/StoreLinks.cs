using Tamberlyn.App;
using Tamberlyn.Core;

namespace Tamberlyn.Screens;

/// <summary>The store app's pages the menus open, from the settings; a missing address is said in the log.</summary>
public static class StoreLinks
{
    /// <summary>The game's page in the store app, or null when no scheme or id is set.</summary>
    public static string? GameDetail
    {
        get
        {
            var s = GameSettings.Current;
            return string.IsNullOrWhiteSpace(s.StoreScheme) || string.IsNullOrWhiteSpace(s.StoreAppId)
                ? null
                : $"{s.StoreScheme}://openTopic?type=gamedetail&gameId={Uri.EscapeDataString(s.StoreAppId)}";
        }
    }

    public static void OpenGameDetail() => Open(GameDetail, "the store's game page");

    public static void OpenForum() => Open(GameSettings.Current.ForumLink, "the game's forum");

    private static void Open(string? url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Info("no address is set for " + what + "; nothing to open");
            return;
        }

        DeepLinks.Open(url);
    }
}
