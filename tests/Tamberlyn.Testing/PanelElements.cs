using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Testing;

/// <summary>The elements of an open panel by their authored names, shown or not, for reading what a screen holds.</summary>
public static class PanelElements
{
    /// <summary>The element of that name inside the panel whose root is named <paramref name="panel"/>.</summary>
    /// <exception cref="InvalidOperationException">The panel or the element does not exist.</exception>
    public static Node Element(this EngineFixture fx, string panel, string name)
    {
        var root = fx.Context.World.Roots.SelectMany(static r => r.SelfAndDescendants())
            .FirstOrDefault(n => n.Name == panel && n.RectTransform is not null)
            ?? throw new InvalidOperationException($"no panel \"{panel}\"");
        return root.SelfAndDescendants().FirstOrDefault(n => n.Name == name)
            ?? throw new InvalidOperationException($"\"{panel}\" has no element \"{name}\"");
    }

    public static string TextOf(this EngineFixture fx, string panel, string name) =>
        fx.Element(panel, name).GetComponent<Text>()?.Content ?? throw new InvalidOperationException($"\"{name}\" has no text");

    public static Image ImageOf(this EngineFixture fx, string panel, string name) =>
        fx.Element(panel, name).GetComponent<Image>() ?? throw new InvalidOperationException($"\"{name}\" has no image");

    /// <summary>True when the element is drawn: it and all its parents are active.</summary>
    public static bool IsShown(this EngineFixture fx, string panel, string name) => fx.Element(panel, name).ActiveInHierarchy;
}
