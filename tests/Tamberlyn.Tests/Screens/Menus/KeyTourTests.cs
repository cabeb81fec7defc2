using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Screens;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Screens.Menus;

/// <summary>
/// Every panel of the game reached and left by keys alone, and again by the pad alone: the arrows (d-pad) move the
/// focus to a button, Enter (A) presses it, Esc (B) goes back.
/// </summary>
public sealed class KeyTourTests : IDisposable
{
    private readonly MenuFixture fx = new(songs: true, videos: true);
    private (Key Up, Key Down, Key Left, Key Right, Key Press, Key Back) keys;

    public KeyTourTests()
    {
        // A player past the first run, whose ready screen offers the picker.
        Tamberlyn.Save.UserDataManager.Instance.UpdateNewPlayer(1);
        fx.OpenSongList();
    }

    public void Dispose() => fx.Dispose();

    private static Node? Focused => KeyFocus.Current!.Focused;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_panel_is_reached_and_left_without_the_mouse(bool pad)
    {
        keys = pad
            ? (Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.PadA, Key.PadB)
            : (Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape);
        var reached = new HashSet<PanelType> { PanelType.CommonPanel, PanelType.SongPanel };

        // The menus and their prompts, each there and back.
        foreach (var (button, opens) in new[]
        {
            ("MainBtn", PanelType.MainPanel), ("ShopBtn", PanelType.ShopPanel), ("SignBtn", PanelType.SignPanel),
            ("LuckBtn", PanelType.LuckPanel), ("MoreBtn", PanelType.MorePanel), ("GoldBtn", PanelType.LackPanel),
            ("SettingBtn", PanelType.SettingPanel),
        })
        {
            Press(button);
            Assert.True(PanelChecks.IsOpen(opens), $"{button} did not open {opens}");
            reached.Add(opens);
            if (opens == PanelType.SettingPanel)
            {
                foreach (var (inner, panel) in new[] { ("CalibrateBtn", PanelType.CalibratePanel), ("KeysBtn", PanelType.KeysPanel), ("AccessBtn", PanelType.AccessPanel) })
                {
                    Press(inner);
                    Assert.True(PanelChecks.IsOpen(panel), $"{inner} did not open {panel}");
                    reached.Add(panel);
                    if (panel == PanelType.CalibratePanel)
                    {
                        // Its buttons by keys too: zero the delay, and the panel stays for more taps.
                        Press("ResetBtn");
                        Assert.True(PanelChecks.IsOpen(panel));
                    }

                    Back();
                    Assert.False(PanelChecks.IsOpen(panel), $"back did not leave {panel}");
                }
            }

            Back();
            Assert.False(PanelChecks.IsOpen(opens), $"back did not leave {opens}");
            Assert.True(PanelChecks.IsOpen(PanelType.SongPanel));
        }

        Press("ShareBtn");
        Assert.True(PanelChecks.IsOpen(PanelType.TipPanel));
        reached.Add(PanelType.TipPanel);

        // The prompts the game opens by itself close by the back key too.
        foreach (var prompt in new[] { PanelType.RatePanel, PanelType.CollectGamePanel })
        {
            UIPanelManager.Instance.OpenPanel(prompt);
            fx.Game.Host.Step();
            reached.Add(prompt);
            Back();
            Assert.False(PanelChecks.IsOpen(prompt), $"back did not leave {prompt}");
        }

        // A run: a row's play button, the picker, the pause with its small settings, a crash, its revive and the results.
        Press("PlayBtn");
        reached.Add(PanelType.DownLoadPanel);
        Waits.Until(() => PanelChecks.IsOpen(PanelType.GamePanel) && GameCtrl.Instance.SongReady, () => fx.Game.Host.Step());
        reached.Add(PanelType.GamePanel);
        Press("PlayerBtn");
        Assert.True(fx.Game.IsShown("GamePanel", "PlayerList"));
        Back();
        Assert.False(fx.Game.IsShown("GamePanel", "PlayerList"));

        fx.Game.Host.PressKey(Key.Space);
        Assert.Equal(GameState.GameRunning, GameCtrl.Instance.GameState);
        Back();
        Assert.Equal(GameState.GamePause, GameCtrl.Instance.GameState);
        Press("SettingBtn");
        Assert.True(PanelChecks.IsOpen(PanelType.GameSettingPanel));
        reached.Add(PanelType.GameSettingPanel);
        Back();
        Assert.False(PanelChecks.IsOpen(PanelType.GameSettingPanel));
        Back();
        fx.Run(3.2f);
        Assert.Equal(GameState.GameRunning, GameCtrl.Instance.GameState);

        GameCtrl.Instance.OnHandleGameState(GameState.GameDie);
        fx.Run(1.1f);
        Assert.True(PanelChecks.IsOpen(PanelType.DiePanel));
        reached.Add(PanelType.DiePanel);
        Press("FreeBtn", "ADBtn");
        Assert.False(PanelChecks.IsOpen(PanelType.DiePanel));
        Back();
        Waits.Until(() => PanelChecks.IsOpen(PanelType.CelebratePanel), () => fx.Game.Host.Step());
        reached.Add(PanelType.CelebratePanel);
        fx.Run(4f);
        Press("HomeBtn");
        Assert.True(PanelChecks.IsOpen(PanelType.SongPanel));
        fx.Game.Host.PressKey(keys.Down);
        Assert.True(Focused is not null, "no focus after the run: " + string.Join(", ", PanelStack.TopFirst().Select(p => p.Type)));

        var all = Enum.GetValues<PanelType>().Where(t => UIPanelManager.Instance.HasPanel(t) || reached.Contains(t));
        // The game's eighteen panels, the key settings and the comfort switches.
        Assert.Equal(20, reached.Count);
        Assert.Superset(reached, all.ToHashSet());
    }

    /// <summary>Moves the focus by the arrows to the shown button of one of these names, then presses it.</summary>
    private void Press(params string[] names)
    {
        for (var i = 0; i < 60; i++)
        {
            var target = KeyFocusTargets(names);
            if (target is null)
            {
                fx.Game.Host.Step();
                continue;
            }

            if (Focused == target)
            {
                fx.Game.Host.PressKey(keys.Press);
                fx.Game.Host.Step(2);
                return;
            }

            if (Focused is null)
            {
                fx.Game.Host.PressKey(keys.Down);
                continue;
            }

            var offset = Centre(target) - Centre(Focused);
            var before = Focused;
            var (first, second) = MathF.Abs(offset.Y) >= MathF.Abs(offset.X)
                ? (offset.Y > 0 ? keys.Up : keys.Down, offset.X > 0 ? keys.Right : keys.Left)
                : (offset.X > 0 ? keys.Right : keys.Left, offset.Y > 0 ? keys.Up : keys.Down);
            fx.Game.Host.PressKey(first);
            fx.Game.Host.Step();
            if (Focused == before && MathF.Abs(MathF.Min(MathF.Abs(offset.X), MathF.Abs(offset.Y))) > 1f)
            {
                fx.Game.Host.PressKey(second);
                fx.Game.Host.Step();
            }
        }

        Assert.Fail($"the focus never reached {string.Join(" or ", names)}; it is on {Focused?.Name}");
    }

    private void Back()
    {
        fx.Game.Host.PressKey(keys.Back);
        fx.Game.Host.Step(2);
    }

    /// <summary>The first shown, pressable button of these names, the highest on the screen first.</summary>
    private static Node? KeyFocusTargets(string[] names) =>
        PanelStack.TopLayer().SelectMany(p => p.Panel.panelObj!.SelfAndDescendants())
            .Where(n => names.Contains(n.Name) && n.ActiveInHierarchy && n.GetComponent<Button>() is { Interactable: true } && n.Transform.LossyScale.X > 0.01f)
            .OrderByDescending(n => Centre(n).Y).FirstOrDefault();

    private static System.Numerics.Vector2 Centre(Node node)
    {
        var corners = node.RectTransform!.GetCanvasCorners();
        return (corners[0] + corners[2]) / 2f;
    }
}
