using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The hit-timing bar, when the player switches it on: a mark for each of the last strikes, left of the middle when
/// early and right when late, a tenth of a second at each end; the newest mark takes the place of the oldest.
/// </summary>
public sealed partial class GamePanel
{
    /// <summary>How early or late a strike reaches the bar's ends, in seconds.</summary>
    public const float HitTimingReach = 0.1f;

    /// <summary>Strikes within this of their beat are marked as on it.</summary>
    private const float OnBeat = 0.02f;

    private static readonly Color OnBeatColor = new(0.45f, 0.95f, 0.55f);
    private static readonly Color OffBeatColor = new(1f, 0.83f, 0.36f);

    private RectTransform? hitTimingBar;
    private readonly List<Image> ticks = [];
    private int nextTick;

    private void BindHitTiming(PanelContainer? c)
    {
        hitTimingBar = c?.Get<RectTransform>("HitTimingBar");
        ticks.AddRange(hitTimingBar?.Children.Where(static t => t.Node.Name.StartsWith("Tick", StringComparison.Ordinal))
            .Select(static t => t.Node.GetComponent<Image>()).OfType<Image>() ?? []);
    }

    /// <summary>A new run starts with the bar empty, shown only when the switch is on.</summary>
    private void ShowHitTiming()
    {
        hitTimingBar?.Node.SetShown(Accessibility.HitTimingBar);
        foreach (var tick in ticks)
        {
            tick.Node.SetActive(false);
        }

        nextTick = 0;
    }

    /// <summary>Marks the strike just made on the bar.</summary>
    private void MarkStrike()
    {
        if (hitTimingBar is null || ticks.Count == 0 || !Accessibility.HitTimingBar || GameCtrl.Instance.Timing.Last is not { } error)
        {
            return;
        }

        var tick = ticks[nextTick];
        nextTick = (nextTick + 1) % ticks.Count;
        var x = Math.Clamp(error / HitTimingReach, -1f, 1f) * hitTimingBar.SizeDelta.X / 2f;
        tick.RectTransform!.AnchoredPosition = new Vector2(x, 0f);
        tick.Color = MathF.Abs(error) <= OnBeat ? OnBeatColor : OffBeatColor;
        tick.Node.SetActive(true);
    }
}
