using System.Numerics;
using Tamberlyn.Core;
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

    private const string RowTemplate = "Panel/SwitchRow";

    /// <summary>The first row's place in the box, and how far apart the rows stand.</summary>
    private const float FirstRowY = -220f;

    private const float RowStep = 170f;

    /// <summary>
    /// The switches, in the order their rows stand: the name their row and button go by, the label, how the switch
    /// reads and how it is set. A new comfort switch is a row here (its key and property live with the others in
    /// <see cref="Accessibility"/>, where the rest of the game reads them).
    /// </summary>
    private static readonly (string Name, string Label, Func<bool> Get, Action<bool> Set)[] Switches =
    [
        ("Flash", "减少闪烁", static () => Accessibility.ReducedFlashing, static on => Accessibility.ReducedFlashing = on),
        ("Colour", "色盲友好配色", static () => Accessibility.ColourBlind, static on =>
        {
            Accessibility.ColourBlind = on;
            BlockBase.SetBlockIndex(BlockBase.EffectIndex);
        }),
        ("Motion", "减少动态", static () => Accessibility.ReducedMotion, static on => Accessibility.ReducedMotion = on),
        ("TimingBar", "击中时机条", static () => Accessibility.HitTimingBar, static on => Accessibility.HitTimingBar = on),
    ];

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
        var box = c?.Get<RectTransform>("Box");
        for (var i = 0; i < Switches.Length; i++)
        {
            AddRow(box, i, Switches[i]);
        }

        c.BindClick("CloseBtn", static () => UIPanelManager.Instance.ClosePanel(PanelType.AccessPanel));
        EscapeKey.Ensure();
    }

    /// <summary>The switch's row made from its template in the box, above the hint, and its button bound.</summary>
    private void AddRow(RectTransform? box, int index, (string Name, string Label, Func<bool> Get, Action<bool> Set) row)
    {
        if (box is null || GameTools.ResourceLoadRect(RowTemplate, box) is not { RectTransform: { } rect } node)
        {
            return;
        }

        node.Name = "Row" + row.Name;
        node.Transform.SetSiblingIndex(box.Node.Transform.ChildCount - 2);
        rect.AnchoredPosition = new Vector2(0f, FirstRowY - (index * RowStep));
        if (node.Find("Label")?.GetComponent<Text>() is { } label)
        {
            label.Content = row.Label;
        }

        var button = node.Find("SwitchBtn")?.GetComponent<Button>();
        if (button is null)
        {
            return;
        }

        button.Node.Name = row.Name + "Btn";
        button.BindClick(() =>
        {
            row.Set(!row.Get());
            Refresh();
        });
        switches.Add((button.Node.Find("Label")?.GetComponent<Text>(), row.Get));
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
