/*
 * Feeds key, stick and mouse input to a prepared run and reads which key each on-screen glyph
 * names. Play turns one word of a script into input and steps the host, so the glyphs can react
 * before they are read through GlyphOn and Drawn. One theory asks ControlGlyph.Look directly for
 * shape, label and colour, and the last two tests cover rebinding and the practice bar.
 */
using System.Numerics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

/// <summary>The glyphs that name a key: the pad's buttons after the pad was used, the keyboard's after the keys or the mouse.</summary>
public sealed class ControlGlyphTests : IDisposable
{
    private readonly RunFixture fx = new();

    public ControlGlyphTests() => fx.Ready();

    public void Dispose() => fx.Dispose();

    /// <summary>The glyph on a button of the run screen.</summary>
    private ControlGlyph GlyphOn(string button) =>
        fx.Game.Element("GamePanel", button).GetComponentInChildren<ControlGlyph>(includeInactive: true)!;

    /// <summary>
    /// Reads the text on the glyph's Label child, so a right key with a stale drawing is still
    /// noticed.
    /// </summary>
    private static string Drawn(ControlGlyph glyph) => glyph.Node.Find("Label")!.GetComponent<Text>()!.Content;

    /// <summary>Plays one word of a script: a key's name taps it, "stick" pushes the stick, "click" clicks the mouse.</summary>
    private void Play(string word)
    {
        var input = fx.Host.Input;
        switch (word)
        {
            case "stick":
                input.Stick = new Vector2(0.8f, 0f);
                fx.Host.Step();
                input.Stick = Vector2.Zero;
                // The stick is centred for a frame as well; the scripts expect that its return to
                // rest does not change the device again.
                fx.Host.Step();
                break;
            case "click":
                input.PointerPosition = new Vector2(500f, 500f);
                input.PointerHeld = true;
                fx.Host.Step();
                input.PointerHeld = false;
                fx.Host.Step();
                break;
            default:
                // The word must match a Key member's name exactly, including case; a misspelt one
                // throws.
                fx.Host.PressKey(Enum.Parse<Key>(word));
                break;
        }
    }

    /// <summary>
    /// The last word decides: "PadUp J" ends on the keyboard and shows Esc, while "J PadY" ends on
    /// the pad and shows Start. With no input at all the keyboard's name stands.
    /// </summary>
    [Theory]
    [InlineData("", Key.Escape, "Esc")]
    [InlineData("PadUp", Key.PadStart, "Start")]
    [InlineData("PadLeftShoulder", Key.PadStart, "Start")]
    [InlineData("stick", Key.PadStart, "Start")]
    [InlineData("PadUp J", Key.Escape, "Esc")]
    [InlineData("PadUp Up", Key.Escape, "Esc")]
    [InlineData("stick click", Key.Escape, "Esc")]
    [InlineData("J PadY", Key.PadStart, "Start")]
    [InlineData("click PadRightTrigger J PadDown", Key.PadStart, "Start")]
    public void The_glyph_names_the_device_used_last(string script, Key shown, string label)
    {
        // Starts the run so that the pause button, whose glyph is read, is in use.
        fx.Game.Tap("Mask");
        fx.Host.Run(0.5f);
        // Removing empty entries makes the empty script play nothing; otherwise it would give one
        // empty word, which Enum.Parse rejects.
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Play(word);
        }

        var glyph = GlyphOn("PauseBtn");
        Assert.Equal(shown, glyph.Shown);
        Assert.Equal(label, Drawn(glyph));
    }

    [Theory]
    [InlineData(Key.PadA, GlyphShape.FaceButton, "A", "green")]
    [InlineData(Key.PadB, GlyphShape.FaceButton, "B", "red")]
    [InlineData(Key.PadX, GlyphShape.FaceButton, "X", "blue")]
    [InlineData(Key.PadY, GlyphShape.FaceButton, "Y", "yellow")]
    [InlineData(Key.PadLeft, GlyphShape.DPad, "←", null)]
    [InlineData(Key.PadUp, GlyphShape.DPad, "↑", null)]
    [InlineData(Key.PadLeftShoulder, GlyphShape.Pill, "LB", null)]
    [InlineData(Key.PadRightTrigger, GlyphShape.Pill, "RT", null)]
    [InlineData(Key.Space, GlyphShape.KeyCap, "空格", null)]
    [InlineData(Key.LeftBracket, GlyphShape.KeyCap, "[", null)]
    [InlineData(Key.J, GlyphShape.KeyCap, "J", null)]
    public void Pad_buttons_are_drawn_in_the_standard_layouts_colours_and_keys_as_caps(Key key, GlyphShape shape, string label, string? colour)
    {
        var look = ControlGlyph.Look(key);
        Assert.Equal((shape, label), (look.Shape, look.Label));
        var c = look.Fill;
        // Colours are judged by their strongest channels and not by exact values, so shades can be
        // tuned freely; yellow needs both red and green above blue. Rows with a null colour match
        // no case and leave the fill unchecked.
        switch (colour)
        {
            case "green": Assert.True(c.G > c.R && c.G > c.B, $"{key}: {c}"); break;
            case "red": Assert.True(c.R > c.G && c.R > c.B, $"{key}: {c}"); break;
            case "blue": Assert.True(c.B > c.R && c.B > c.G, $"{key}: {c}"); break;
            case "yellow": Assert.True(c.R > c.B && c.G > c.B, $"{key}: {c}"); break;
        }
    }

    [Fact]
    public void A_key_bound_anew_is_named_at_once()
    {
        var tap = fx.Game.Element("GamePanel", "TapText").GetComponentInChildren<ControlGlyph>(includeInactive: true)!;
        // Glyphs are brought up to date in a frame, so one step is needed before reading, here and
        // after the rebind.
        fx.Host.Step();
        Assert.Equal("空格", Drawn(tap));

        // A null result means that the binding was accepted; J takes the place of the space key
        // for tapping.
        Assert.Null(KeyBindings.Current.TryBind(BindAction.Tap, Key.J));
        fx.Host.Step();
        Assert.Equal("J", Drawn(tap));
        fx.Host.PressKey(Key.PadUp);
        // Binding a keyboard key leaves the pad's button for the same action alone, so it is still
        // A.
        Assert.Equal("A", Drawn(tap));
    }

    [Fact]
    public void The_practice_bars_buttons_name_the_keys_that_press_them()
    {
        // The order has to match both expected lists below; SpeedBtn, for instance, is fifth and
        // pairs with Tab and PadX.
        var names = new[] { "StartEarlierBtn", "StartLaterBtn", "EndEarlierBtn", "EndLaterBtn", "SpeedBtn", "LeaveBtn" };
        Assert.Equal(
            [Key.LeftBracket, Key.RightBracket, Key.Minus, Key.Equal, Key.Tab, Key.Escape],
            names.Select(n => GlyphOn(n).Shown));
        // PadUp serves to switch the device and is not among the keys these buttons name.
        fx.Host.PressKey(Key.PadUp);
        Assert.Equal(
            [Key.PadLeftShoulder, Key.PadRightShoulder, Key.PadLeftTrigger, Key.PadRightTrigger, Key.PadX, Key.PadB],
            names.Select(n => GlyphOn(n).Shown));
    }
}
