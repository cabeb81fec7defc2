using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The store app's pages the menus open, from the settings. A missing address or a desktop with nothing to open it
/// is said in the log and told to the player by a tip, so the button never seems to do nothing.
/// </summary>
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

    /// <summary>The tip when the settings name no address to open.</summary>
    public const string NoAddressText = "没有设置链接，无法打开";

    /// <summary>The tip when nothing on this computer opens the address.</summary>
    public const string NoHandlerText = "这台电脑上没有能打开链接的应用";

    /// <summary>Opens <paramref name="url"/> (<paramref name="what"/> names it in the log), or tells the player why not.</summary>
    public static void Open(string? url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Info("no address is set for " + what + "; nothing to open");
            Tips.Show(NoAddressText);
            return;
        }

        if (!DeepLinks.Open(url))
        {
            Tips.Show(NoHandlerText);
        }
    }
}
