using System.Numerics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.Core;

namespace Tamberlyn.Screens;

/// <summary>How a control is drawn: a key cap for the keyboard, the pad's face buttons as coloured discs, its d-pad
/// as a cross, its shoulders, triggers and Start as pills.</summary>
public enum GlyphShape
{
    KeyCap,
    FaceButton,
    DPad,
    Pill,
}

/// <summary>The look of one key or button: its shape, what is written on it and its colour.</summary>
public readonly record struct GlyphLook(GlyphShape Shape, string Label, Color Fill);

/// <summary>
/// The one way the game names a key to the player: a small glyph of the key or of the pad's button that does the
/// thing, whichever of the two the player used last, so the hints speak of what is in the player's hands.
/// </summary>
public sealed class ControlGlyph : Behaviour
{
    public const string TemplatePath = "Panel/ControlGlyph";

    /// <summary>The word before a key that works only while held.</summary>
    public const string HoldText = "按住";

    /// <summary>The word before the key that takes a waiting choice back.</summary>
    public const string CancelText = "取消";

    /// <summary>A glyph's height, and the least width, in canvas units.</summary>
    public const float Height = 60f;

    private static readonly Color CapText = new(0.16f, 0.12f, 0.29f);
    private static readonly Color PadGrey = new(0.24f, 0.23f, 0.28f);
    private static readonly Color LitArm = new(1f, 0.88f, 0.4f);

    /// <summary>The d-pad's other arms, light enough to read on the dark boxes the hints stand on.</summary>
    private static readonly Color ArmGrey = new(0.62f, 0.6f, 0.68f);

    private static readonly (string Arm, string Arrow)[] Arms = [("ArmUp", "↑"), ("ArmDown", "↓"), ("ArmLeft", "←"), ("ArmRight", "→")];

    private readonly Func<(Key Board, Key Pad)> keys;
    private Key? drawn;

    private ControlGlyph(Func<(Key Board, Key Pad)> keys) => this.keys = keys;

    /// <summary>The key or button shown now.</summary>
    public Key Shown => Choose(keys(), InputDevice.PadUsedLast);

    /// <summary>The pad's button when the pad was used last, the keyboard's key otherwise.</summary>
    public static Key Choose((Key Board, Key Pad) keys, bool padUsedLast) => padUsedLast ? keys.Pad : keys.Board;

    /// <summary>
    /// Puts a glyph on <paramref name="parent"/>, its middle at <paramref name="pos"/> from the parent's middle, for the
    /// keys <paramref name="keys"/> gives (asked again each frame, so a key the player binds anew shows at once), with
    /// <paramref name="caption"/> written before it, drawn at <paramref name="scale"/> of its size.
    /// </summary>
    public static ControlGlyph? Put(Transform? parent, Vector2 pos, Func<(Key Board, Key Pad)> keys, string? caption = null, float scale = 1f)
    {
        if (GameTools.ResourceLoadRect(TemplatePath, parent) is not { RectTransform: { } rect } node)
        {
            return null;
        }

        rect.AnchoredPosition = pos;
        rect.LocalScale = new Vector3(scale);
        if (node.Find("Caption")?.GetComponent<Text>() is { } text)
        {
            text.Content = caption ?? string.Empty;
            text.Node.SetShown(caption is not null);
        }

        return node.AddComponent(new ControlGlyph(keys));
    }

    /// <summary>Puts a small glyph on the middle of <paramref name="button"/>'s top edge, clear of its label.</summary>
    public static ControlGlyph? OnTop(Component? button, Func<(Key Board, Key Pad)> keys) =>
        button?.Node.RectTransform is { } rect ? Put(rect, new Vector2(0f, rect.Rect.Size.Y / 2f), keys, scale: 0.75f) : null;

    /// <summary>Puts a glyph over the top-right corner of <paramref name="button"/>, naming the key that presses it.</summary>
    public static ControlGlyph? OnCorner(Component? button, Func<(Key Board, Key Pad)> keys, string? caption = null) =>
        button?.Node.RectTransform is { } rect ? Put(rect, (rect.Rect.Size / 2f) - new Vector2(Height / 2f, Height / 4f), keys, caption) : null;

    /// <summary>The key and the pad's button bound to <paramref name="action"/>, as they are now.</summary>
    public static Func<(Key Board, Key Pad)> Bound(BindAction action) => () => (KeyBindings.Current.KeyFor(action), KeyBindings.Current.PadFor(action));

    /// <summary>The same keys whatever is bound.</summary>
    public static Func<(Key Board, Key Pad)> Fixed(Key board, Key pad) => () => (board, pad);

    /// <summary>How <paramref name="key"/> is drawn.</summary>
    public static GlyphLook Look(Key key) => key switch
    {
        // The standard layout's colours: A green at the bottom, B red on the right, X blue on the left, Y yellow on top.
        Key.PadA => new(GlyphShape.FaceButton, "A", new Color(0.24f, 0.70f, 0.29f)),
        Key.PadB => new(GlyphShape.FaceButton, "B", new Color(0.88f, 0.28f, 0.24f)),
        Key.PadX => new(GlyphShape.FaceButton, "X", new Color(0.18f, 0.48f, 0.88f)),
        Key.PadY => new(GlyphShape.FaceButton, "Y", new Color(0.95f, 0.76f, 0.19f)),
        Key.PadUp => new(GlyphShape.DPad, "↑", PadGrey),
        Key.PadDown => new(GlyphShape.DPad, "↓", PadGrey),
        Key.PadLeft => new(GlyphShape.DPad, "←", PadGrey),
        Key.PadRight => new(GlyphShape.DPad, "→", PadGrey),
        Key.PadLeftShoulder => new(GlyphShape.Pill, "LB", PadGrey),
        Key.PadRightShoulder => new(GlyphShape.Pill, "RB", PadGrey),
        Key.PadLeftTrigger => new(GlyphShape.Pill, "LT", PadGrey),
        Key.PadRightTrigger => new(GlyphShape.Pill, "RT", PadGrey),
        Key.PadStart => new(GlyphShape.Pill, "Start", PadGrey),
        _ => new(GlyphShape.KeyCap, CapLabel(key), Color.White),
    };

    /// <summary>What a key cap says.</summary>
    public static string CapLabel(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Space => "空格",
        Key.Escape => "Esc",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        _ => key.ToString(),
    };

    protected override void Update()
    {
        var key = Shown;
        if (drawn != key)
        {
            drawn = key;
            Draw(Look(key));
        }
    }

    private void Draw(GlyphLook look)
    {
        var node = Node;
        node.Find("CapEdge").SetShown(look.Shape == GlyphShape.KeyCap);
        node.Find("CapTop").SetShown(look.Shape == GlyphShape.KeyCap);
        SetPart(node.Find("Face"), look.Shape == GlyphShape.FaceButton, look.Fill);
        SetPart(node.Find("Pill"), look.Shape == GlyphShape.Pill, look.Fill);
        var cross = node.Find("Cross");
        cross.SetShown(look.Shape == GlyphShape.DPad);
        // The d-pad is drawn whole with the arm to press lit, as pads' own glyphs show it.
        foreach (var (arm, arrow) in Arms)
        {
            if (cross?.Find(arm)?.GetComponent<Image>() is { } image)
            {
                image.Color = look.Label == arrow ? LitArm : ArmGrey;
            }
        }

        if (node.Find("Label")?.GetComponent<Text>() is { } label)
        {
            label.Content = look.Shape == GlyphShape.DPad ? string.Empty : look.Label;
            // Dark letters on light caps and on the yellow Y, white on the rest.
            label.Color = (0.2126f * look.Fill.R) + (0.7152f * look.Fill.G) + (0.0722f * look.Fill.B) > 0.6f ? CapText : Color.White;
        }

        // Words on a cap or a pill widen it; a disc and the cross stay round.
        var wide = look.Shape is GlyphShape.KeyCap or GlyphShape.Pill ? MathF.Max(Height, 28f + (22f * Width(look.Label))) : Height;
        if (node.RectTransform is { } rect)
        {
            rect.SizeDelta = new Vector2(wide, Height);
        }
    }

    private static void SetPart(Node? part, bool shown, Color fill)
    {
        part.SetShown(shown);
        if (part?.GetComponent<Image>() is { } image)
        {
            image.Color = fill;
        }
    }

    /// <summary>A label's width in half-width characters; a Chinese character counts two.</summary>
    private static int Width(string label) => label.Sum(static c => c > 0x2E80 ? 2 : 1);
}
