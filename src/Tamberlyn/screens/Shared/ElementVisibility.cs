using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Screens;

/// <summary>Showing and hiding a bound element by its node; an element missing from a template is skipped.</summary>
public static class ElementVisibility
{
    public static void SetShown(this Component? element, bool shown) => element?.Node.SetActive(shown);

    public static void SetShown(this Node? element, bool shown) => element?.SetActive(shown);
}
