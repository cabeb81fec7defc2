using Tamberlyn.App;
using Tamberlyn.Engine.Scene;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The shown panels in the order they are drawn over each other, the tip left out: it only passes by.</summary>
public static class PanelStack
{
    /// <summary>Every shown panel, the one drawn over all others first.</summary>
    public static List<(PanelType Type, BasePanel Panel)> TopFirst()
    {
        var shown = new Dictionary<Node, (PanelType, BasePanel)>();
        foreach (var type in Enum.GetValues<PanelType>())
        {
            if (type != PanelType.TipPanel && UIPanelManager.Instance.GetPanel(type) is { panelObj: { ActiveSelf: true } node } panel)
            {
                shown[node] = (type, panel);
            }
        }

        var order = new List<(PanelType, BasePanel)>();
        foreach (var layer in new[] { Common.ThirdLayerObj, Common.SecondLayerObj, Common.FirstLayerObj })
        {
            for (var i = layer.Transform.ChildCount - 1; i >= 0; i--)
            {
                if (shown.TryGetValue(layer.Transform.GetChild(i).Node, out var panel))
                {
                    order.Add(panel);
                }
            }
        }

        return order;
    }

    /// <summary>The top panel and the panels shown with it on its layer (the top bar over its menu screen).</summary>
    public static List<(PanelType Type, BasePanel Panel)> TopLayer()
    {
        var all = TopFirst();
        return all.Count == 0 ? all : [.. all.TakeWhile(p => p.Panel.panelObj!.Transform.Parent == all[0].Panel.panelObj!.Transform.Parent)];
    }
}
