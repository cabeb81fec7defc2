using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The keys of a run, chosen by the player: each action's keyboard key and pad button; pressing one waits for the
/// new key or button, which is taken unless something already uses it (a tip says what). Esc or B while waiting
/// keeps the old one; otherwise they close the panel.
/// </summary>
public sealed class KeysPanel : BasePanel, IBackHandler
{
    public const string WaitingText = "请按下新的键";

    public const string ChooseText = "选一个按钮，再按下新的键";

    /// <summary>The tip for a key that another action uses, with that action's name.</summary>
    public const string UsedText = "这个键已用于{0}";

    /// <summary>The tip for a key the game keeps for itself.</summary>
    public const string ReservedText = "这个键另有用途，换一个吧";

    private static readonly Dictionary<BindAction, string> Names = new()
    {
        [BindAction.SteerLeft] = "向左",
        [BindAction.SteerRight] = "向右",
        [BindAction.Tap] = "点击",
        [BindAction.Pause] = "暂停",
    };

    /// <summary>Where the back key's glyph stands beside the waiting hint, from the hint's middle.</summary>
    private static readonly System.Numerics.Vector2 CancelGlyphAt = new(330f, 0f);

    private readonly Dictionary<(BindAction, bool Pad), (Text? Label, ControlGlyph? Glyph)> shown = [];
    private Text? hintText;
    private ControlGlyph? cancelGlyph;
    private (BindAction Action, bool Pad)? waiting;

    internal KeysPanel()
    {
    }

    /// <summary>The action whose key is awaited, and whether on the pad; null while none is.</summary>
    public (BindAction Action, bool Pad)? Waiting => waiting;

    /// <summary>The glyph on the button of <paramref name="action"/>'s key (or pad button); null while it is awaited.</summary>
    public ControlGlyph? GlyphOf(BindAction action, bool pad) =>
        shown.TryGetValue((action, pad), out var button) && button.Glyph is { Node.ActiveSelf: true } glyph ? glyph : null;

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        waiting = null;
        Refresh();
    }

    public void OnHandleBack()
    {
        ClickBinding.PlayClick();
        if (waiting is not null)
        {
            waiting = null;
            Refresh();
            return;
        }

        UIPanelManager.Instance.ClosePanel(PanelType.KeysPanel);
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        foreach (var action in Enum.GetValues<BindAction>())
        {
            foreach (var pad in new[] { false, true })
            {
                var button = c.BindClick((pad ? "Pad" : "Key") + action, () => Await(action, pad));
                shown[(action, pad)] = (button?.Node.Find("Label")?.GetComponent<Text>(), ControlGlyph.Put(button?.Node.Transform, default, Side(action, pad)));
            }
        }

        c.BindClick("CloseBtn", () => UIPanelManager.Instance.ClosePanel(PanelType.KeysPanel));
        c.BindClick("ResetBtn", () =>
        {
            KeyBindings.Current.Reset();
            waiting = null;
            Refresh();
        });
        hintText = c?.Get<Text>("HintText");
        cancelGlyph = ControlGlyph.Put(hintText?.Node.Transform, CancelGlyphAt, ControlGlyph.Fixed(Key.Escape, Key.PadB), ControlGlyph.CancelText);
        panelObj?.AddComponent(new Capture(this));
        EscapeKey.Ensure();
    }

    /// <summary>One side's binding of <paramref name="action"/>, whichever device was used last: each column shows its own.</summary>
    private static Func<(Key Board, Key Pad)> Side(BindAction action, bool pad) => () =>
    {
        var key = pad ? KeyBindings.Current.PadFor(action) : KeyBindings.Current.KeyFor(action);
        return (key, key);
    };

    private void Await(BindAction action, bool pad)
    {
        waiting = (action, pad);
        Refresh();
    }

    /// <summary>Takes the key pressed while one is awaited.</summary>
    private void Take(Key key)
    {
        if (waiting is not { } wait)
        {
            return;
        }

        waiting = null;
        if (KeyBindings.Current.TryBind(wait.Action, key) is { } refused)
        {
            Tips.Show(refused == wait.Action ? ReservedText : string.Format(System.Globalization.CultureInfo.InvariantCulture, UsedText, Names[refused]));
        }

        Refresh();
    }

    private void Refresh()
    {
        foreach (var (button, (label, glyph)) in shown)
        {
            var awaited = waiting == button;
            if (label is not null)
            {
                label.Content = awaited ? "…" : string.Empty;
            }

            glyph?.Node.SetShown(!awaited);
        }

        cancelGlyph?.Node.SetShown(waiting is not null);

        if (hintText is not null)
        {
            hintText.Content = waiting is null ? ChooseText : WaitingText;
        }
    }

    /// <summary>While a key is awaited, the first key or button of its side that goes down, other than back.</summary>
    private sealed class Capture(KeysPanel panel) : Behaviour
    {
        protected override void Update()
        {
            if (panel.waiting is not { } wait)
            {
                return;
            }

            foreach (var key in Enum.GetValues<Key>())
            {
                if (key is not (Key.Escape or Key.PadB) && KeyBindings.IsPad(key) == wait.Pad && Input.GetKeyDown(key))
                {
                    panel.Take(key);
                    return;
                }
            }
        }
    }
}
