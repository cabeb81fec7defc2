/*
 * Turns the UI keys of a template into components on a node that already exists. All hands out the
 * key-to-reader table, with each reader wrapped by OnUiNode, which turns away nodes without a
 * RectTransform. A reader opens the key's JSON object, adds its component and then reads the
 * fields, passing the component's current value as the fallback, so a missing field leaves the
 * component's own default in place. Readers keep no state between calls; what they need of the
 * template comes through the context.
 */
using System.Text.Json;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Resources;

/// <summary>The template keys of the UI components; each needs a UI node (one with a "rect").</summary>
internal static class UiComponentReaders
{
    private static readonly Dictionary<string, FillMethod> FillMethods = new()
    {
        ["horizontal"] = FillMethod.Horizontal,
        ["vertical"] = FillMethod.Vertical,
        ["radial"] = FillMethod.Radial360,
    };

    /// <summary>
    /// A keyword naming one edge is centred on the other axis: "top" is UpperCenter and "left" is
    /// MiddleLeft.
    /// </summary>
    private static readonly Dictionary<string, TextAlignment> Alignments = new()
    {
        ["top-left"] = TextAlignment.UpperLeft,
        ["top"] = TextAlignment.UpperCenter,
        ["top-right"] = TextAlignment.UpperRight,
        ["left"] = TextAlignment.MiddleLeft,
        ["center"] = TextAlignment.MiddleCenter,
        ["right"] = TextAlignment.MiddleRight,
        ["bottom-left"] = TextAlignment.LowerLeft,
        ["bottom"] = TextAlignment.LowerCenter,
        ["bottom-right"] = TextAlignment.LowerRight,
    };

    /// <summary>
    /// Builds a new table on each access, and the wrappers are made as the result is enumerated, so
    /// a caller that looks readers up by key should copy it into a dictionary once.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, ComponentReader>> All =>
        new Dictionary<string, ComponentReader>
        {
            ["canvas"] = Canvas,
            ["scaler"] = Scaler,
            ["image"] = Image,
            ["text"] = Text,
            ["button"] = Button,
            ["mask"] = Mask,
            ["pointer"] = Pointer,
            ["scroll"] = Scroll,
            ["slider"] = Slider,
        }.Select(p => KeyValuePair.Create(p.Key, OnUiNode(p.Value)));

    /// <summary>
    /// Checks before the reader runs, so on a plain node the key is logged and no component is
    /// added; the build then goes on with the next key.
    /// </summary>
    private static ComponentReader OnUiNode(ComponentReader reader) =>
        (node, value, context) =>
        {
            if (node.RectTransform is null)
            {
                context.Error($"{context.Key}: needs a UI node (one with a \"rect\")");
                return;
            }

            reader(node, value, context);
        };

    private static void Canvas(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = f.Int("order", canvas.SortingOrder);
    }

    private static void Scaler(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var scaler = node.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = f.Vector2("reference", scaler.ReferenceResolution);
        scaler.MatchWidthOrHeight = f.Float("match", scaler.MatchWidthOrHeight);
    }

    private static void Image(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var image = node.AddComponent<Image>();
        // Without a "sprite" field nothing is loaded and the image keeps the sprite it was created
        // with.
        if (f.String("sprite") is { } sprite)
        {
            image.Sprite = context.Resources.LoadSprite(sprite);
        }

        image.Color = f.Color("color", image.Color);
        image.Type = f.Enum("type", image.Type);
        image.FillMethod = f.Choice("fill", image.FillMethod, FillMethods);
        image.FillOrigin = f.Int("origin", image.FillOrigin);
        image.FillAmount = f.Float("amount", image.FillAmount);
        image.RaycastTarget = f.Bool("raycast", image.RaycastTarget);
        image.PreserveAspect = f.Bool("preserveAspect", image.PreserveAspect);
        // Comes after the sprite is assigned, and after the node's "rect" was read, since readers
        // run once the nodes are placed; the native size is therefore applied over the size given
        // there.
        if (f.Bool("native", false))
        {
            image.SetNativeSize();
        }
    }

    private static void Text(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var text = node.AddComponent<Text>();
        text.Content = f.String("value") ?? text.Content;
        text.FontSize = f.Int("size", text.FontSize);
        text.Color = f.Color("color", text.Color);
        text.Alignment = f.Choice("align", text.Alignment, Alignments);
        text.Wrap = f.Bool("wrap", text.Wrap);
        text.RichText = f.Bool("rich", text.RichText);
        text.Bold = f.Bool("bold", text.Bold);
        text.LineSpacing = f.Float("spacing", text.LineSpacing);
        text.RaycastTarget = f.Bool("raycast", text.RaycastTarget);
    }

    private static void Button(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var button = node.AddComponent<Button>();
        button.Interactable = f.Bool("interactable", button.Interactable);
    }

    private static void Mask(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        // The presence of the key is what adds the component; no field is read from its value.
        node.AddComponent<Mask>();
    }

    private static void Pointer(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        node.AddComponent<PointerForwarder>();
    }

    private static void Scroll(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var scroll = node.AddComponent<ScrollRect>();
        // Resolved at once rather than through WhenBuilt, because it needs another node's
        // RectTransform and not its components, and the nodes all exist by now. The path starts at
        // this node. A missing field gives null silently, while a path that leads to no UI node
        // gives null and a logged error.
        scroll.Content = context.FindRect(f, "content");
        scroll.Viewport = context.FindRect(f, "viewport");
        scroll.Horizontal = f.Bool("horizontal", scroll.Horizontal);
        scroll.Vertical = f.Bool("vertical", scroll.Vertical);
        scroll.MovementType = f.Enum("movement", scroll.MovementType);
        scroll.Inertia = f.Bool("inertia", scroll.Inertia);
    }

    private static void Slider(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var slider = node.AddComponent<Slider>();
        slider.MinValue = f.Float("min", slider.MinValue);
        slider.MaxValue = f.Float("max", slider.MaxValue);
        slider.WholeNumbers = f.Bool("whole", slider.WholeNumbers);
        // Assigned after the limits and "whole", so whatever the setter does with them works from
        // the template's figures, and the fallback is the value the slider has under those limits.
        slider.Value = f.Float("value", slider.Value);
        // Both parts are optional: without "fill" or "handle" the matching property is set to
        // null.
        slider.FillRect = context.FindRect(f, "fill");
        slider.HandleRect = context.FindRect(f, "handle");
    }
}
