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
    public const string WaitingText = "请按下新的键（Esc 取消）";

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

    private readonly Dictionary<(BindAction, bool Pad), Text?> labels = [];
    private Text? hintText;
    private (BindAction Action, bool Pad)? waiting;

    internal KeysPanel()
    {
    }

    /// <summary>The action whose key is awaited, and whether on the pad; null while none is.</summary>
    public (BindAction Action, bool Pad)? Waiting => waiting;

    /// <summary>A key's name as the buttons show it.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Space => "空格",
        Key.Escape => "Esc",
        Key.PadA => "A",
        Key.PadLeft => "十字键←",
        Key.PadRight => "十字键→",
        Key.PadStart => "Start",
        _ => key.ToString(),
    };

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
                labels[(action, pad)] = button?.Node.Find("Label")?.GetComponent<Text>();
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
        panelObj?.AddComponent(new Capture(this));
        EscapeKey.Ensure();
    }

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
        var bindings = KeyBindings.Current;
        foreach (var ((action, pad), label) in labels)
        {
            if (label is not null)
            {
                label.Content = waiting == (action, pad) ? "…" : KeyName(pad ? bindings.PadFor(action) : bindings.KeyFor(action));
            }
        }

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
