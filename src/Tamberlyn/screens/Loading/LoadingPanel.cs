using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The first screen: the loading bar with its running cat, and the age-rating notice.</summary>
public sealed class LoadingPanel : BasePanel
{
    internal LoadingPanel()
    {
    }
}
