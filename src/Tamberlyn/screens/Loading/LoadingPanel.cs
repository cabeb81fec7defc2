using Tamberlyn.Core;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The first screen: the loading bar with its running cat, and the age-rating notice.</summary>
public sealed class LoadingPanel : BasePanel
{
    static LoadingPanel() => StaticState.Register(static () => GameStart = false);

    internal LoadingPanel()
    {
    }

    /// <summary>True once the loading bar has completed; the splash advertisement shows only before that.</summary>
    public static bool GameStart { get; set; }
}
