using Tamberlyn.App;
using Tamberlyn.Engine.Scene;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The shown panels in the order they are drawn over each other, the tip left out: it only passes by.</summary>
public static class PanelStack
{
    private static readonly PanelType[] Types = Enum.GetValues<PanelType>();

    // Kept from call to call: the focus asks every frame. One a thread, as the walk of a canvas is.
    [ThreadStatic]
    private static Dictionary<Node, (PanelType, BasePanel)>? shown;

    /// <summary>Every shown panel, the one drawn over all others first.</summary>
    public static List<(PanelType Type, BasePanel Panel)> TopFirst()
    {
        var order = new List<(PanelType, BasePanel)>();
        TopFirst(order);
        return order;
    }

    /// <summary>The top panel and the panels shown with it on its layer (the top bar over its menu screen).</summary>
    public static List<(PanelType Type, BasePanel Panel)> TopLayer()
    {
        var layer = new List<(PanelType, BasePanel)>();
        TopLayer(layer);
        return layer;
    }

    /// <summary><see cref="TopLayer()"/> into a list of the caller's, cleared first.</summary>
    public static void TopLayer(List<(PanelType Type, BasePanel Panel)> into)
    {
        TopFirst(into);
        if (into.Count == 0)
        {
            return;
        }

        var parent = into[0].Panel.panelObj!.Transform.Parent;
        var end = 1;
        while (end < into.Count && into[end].Panel.panelObj!.Transform.Parent == parent)
        {
            end++;
        }

        into.RemoveRange(end, into.Count - end);
    }

    private static void TopFirst(List<(PanelType Type, BasePanel Panel)> order)
    {
        order.Clear();
        var panels = shown ??= [];
        panels.Clear();
        foreach (var type in Types)
        {
            if (type != PanelType.TipPanel && UIPanelManager.Instance.GetPanel(type) is { panelObj: { ActiveSelf: true } node } panel)
            {
                panels[node] = (type, panel);
            }
        }

        Add(order, panels, Common.ThirdLayerObj);
        Add(order, panels, Common.SecondLayerObj);
        Add(order, panels, Common.FirstLayerObj);
        panels.Clear();
    }

    private static void Add(List<(PanelType Type, BasePanel Panel)> order, Dictionary<Node, (PanelType, BasePanel)> panels, Node layer)
    {
        for (var i = layer.Transform.ChildCount - 1; i >= 0; i--)
        {
            if (panels.TryGetValue(layer.Transform.GetChild(i).Node, out var panel))
            {
                order.Add(panel);
            }
        }
    }
}
