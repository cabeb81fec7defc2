using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The comfort switches: reduced flashing, colour-blind-safe blocks, reduced motion and the hit-timing bar, each on or off.</summary>
public sealed class AccessPanel : BasePanel
{
    public const string OnText = "开";
    public const string OffText = "关";

    private readonly List<(Text? Label, Func<bool> Get)> switches = [];

    internal AccessPanel()
    {
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        Refresh();
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        Bind(c, "FlashBtn", static () => Accessibility.ReducedFlashing, static on => Accessibility.ReducedFlashing = on);
        Bind(c, "ColourBtn", static () => Accessibility.ColourBlind, static on =>
        {
            Accessibility.ColourBlind = on;
            BlockBase.SetBlockIndex(BlockBase.EffectIndex);
        });
        Bind(c, "MotionBtn", static () => Accessibility.ReducedMotion, static on => Accessibility.ReducedMotion = on);
        Bind(c, "TimingBarBtn", static () => Accessibility.HitTimingBar, static on => Accessibility.HitTimingBar = on);
        c.BindClick("CloseBtn", static () => UIPanelManager.Instance.ClosePanel(PanelType.AccessPanel));
        EscapeKey.Ensure();
    }

    private void Bind(PanelContainer? c, string name, Func<bool> get, Action<bool> set)
    {
        var label = c.BindClick(name, () =>
        {
            set(!get());
            Refresh();
        })?.Node.Find("Label")?.GetComponent<Text>();
        switches.Add((label, get));
    }

    private void Refresh()
    {
        foreach (var (label, get) in switches)
        {
            if (label is not null)
            {
                label.Content = get() ? OnText : OffText;
            }
        }
    }
}
