/*
 * Opens the comfort settings panel in a started scene and taps each row's button twice, on and
 * then off. After each tap it compares the stored switch with the label drawn on the button. The
 * table pairs a button's name with a delegate that reads its switch, so a new switch needs one new
 * row.
 */
using Tamberlyn.Save;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens;

/// <summary>The comfort switches' rows, made from one row template: each button turns its own switch and says so.</summary>
public sealed class AccessPanelTests : IDisposable
{
    private readonly GameFixture fx = new();

    public AccessPanelTests() => fx.StartScene();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The delegates read the switch when they are called, so one row can see the value before and
    /// after a tap.
    /// </summary>
    public static TheoryData<string, Func<bool>> Switches => new()
    {
        { "FlashBtn", static () => Accessibility.ReducedFlashing },
        { "ColourBtn", static () => Accessibility.ColourBlind },
        { "MotionBtn", static () => Accessibility.ReducedMotion },
        { "TimingBarBtn", static () => Accessibility.HitTimingBar },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_rows_button_turns_its_switch_on_and_off_and_shows_which(string button, Func<bool> isOn)
    {
        UIPanelManager.Instance.OpenPanel(PanelType.AccessPanel);
        // Delegates compare by method and target, which lets the row under test be left out even
        // though the table is built anew here.
        var others = Switches.Select(row => (Func<bool>)row[1]).Where(f => f != isOn).ToList();

        fx.Tap(button);
        Assert.True(isOn());
        Assert.Equal(AccessPanel.OnText, fx.FindShown(button)!.Find("Label")!.GetComponent<Engine.UI.Text>()!.Content);
        // This also requires that the other switches start off, since nothing here resets them.
        Assert.All(others, other => Assert.False(other()));

        fx.Tap(button);
        Assert.False(isOn());
        Assert.Equal(AccessPanel.OffText, fx.FindShown(button)!.Find("Label")!.GetComponent<Engine.UI.Text>()!.Content);
    }
}
