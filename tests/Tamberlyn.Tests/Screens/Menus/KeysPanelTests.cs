/*
 * Checks the key-choosing panel by tapping its buttons and pressing keys in a running game. The
 * constructor reaches the panel the way a player does, through the settings, so each test starts
 * with it open. Both tests then put a button into its waiting state, send a key and read the
 * outcome through Label, the panel's own state and the saved bindings.
 */
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

/// <summary>Choosing a run's keys in the settings: the new key is taken and steers; one in use is refused with a tip.</summary>
public sealed class KeysPanelTests : IDisposable
{
    private const PanelType Keys = PanelType.KeysPanel;

    private readonly MenuFixture fx = new();

    public KeysPanelTests()
    {
        fx.Open<SettingPanel>(PanelType.SettingPanel);
        fx.Tap(PanelType.SettingPanel, "KeysBtn");
    }

    public void Dispose() => fx.Dispose();

    /// <summary>The key a button names: its glyph's, or the label's "…" while the key is awaited.</summary>
    private static string Label(string button)
    {
        var panel = (KeysPanel)UIPanelManager.Instance.GetPanel(Keys)!;
        // The three-letter prefix is cut off to leave the action's name: "KeySteerLeft" gives
        // SteerLeft and "PadTap" gives Tap. The prefix also decides whether the keyboard or the
        // pad binding is read.
        var action = Enum.Parse<BindAction>(button[3..]);
        return panel.GlyphOf(action, button.StartsWith("Pad", StringComparison.Ordinal)) is { } glyph
            ? ControlGlyph.Look(glyph.Shown).Label
            : MenuFixture.Element(Keys, button).Find("Label")!.GetComponent<Text>()!.Content;
    }

    [Fact]
    public void A_new_key_is_taken_saved_and_steers_and_a_key_in_use_is_refused_with_a_tip()
    {
        Assert.True(PanelChecks.IsOpen(Keys));
        Assert.Equal(("←", "空格"), (Label("KeySteerLeft"), Label("KeyTap")));

        fx.Tap(Keys, "KeySteerLeft");
        Assert.Equal(KeysPanel.WaitingText, MenuFixture.Element<Text>(Keys, "HintText").Content);
        fx.Game.Host.PressKey(Key.J);
        Assert.Equal("J", Label("KeySteerLeft"));
        // Steering is read from held keys, so J must stay down over a step; -1 is left.
        fx.Game.Host.Input.Hold(Key.J);
        fx.Game.Host.Step();
        Assert.Equal(-1f, SteerKeys.Direction(Engine.Engine.Input));
        fx.Game.Host.Input.Release(Key.J);

        fx.Tap(Keys, "KeyTap");
        // J now belongs to SteerLeft, so Tap keeps its key and the tip names 向左.
        fx.Game.Host.PressKey(Key.J);
        Assert.Equal("空格", Label("KeyTap"));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, KeysPanel.UsedText, "向左"), fx.Game.FindShown("Tip")!.GetComponent<Text>()!.Content);

        // Restarted, the game keeps the choice.
        Assert.Equal(Key.J, KeyBindings.Load(Path.Combine(fx.Game.Context.Paths.PersistentData, KeyBindings.FileName)).KeyFor(BindAction.SteerLeft));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    public void Back_while_waiting_keeps_the_old_key_and_back_again_closes(Key back)
    {
        fx.Tap(Keys, "PadTap");
        // The first press only ends the wait; the second, with nothing awaited, closes the panel.
        fx.Game.Host.PressKey(back);
        Assert.True(PanelChecks.IsOpen(Keys));
        Assert.Equal("A", Label("PadTap"));

        fx.Game.Host.PressKey(back);
        Assert.False(PanelChecks.IsOpen(Keys));
    }
}
