using Tamberlyn.Core;

namespace Tamberlyn.UI;

/// <summary>The panel configuration: one row per declared screen (<see cref="PanelRegistry.Rows"/>), made once and kept.</summary>
public sealed class PanelConfigScriptObject
{
    private static PanelConfigScriptObject? cached;

    static PanelConfigScriptObject() => StaticState.Register(() => cached = null);

    private PanelConfigScriptObject(IEnumerable<PanelConfig> rows)
    {
        // A later row of the same type replaces an earlier one.
        foreach (var row in rows)
        {
            panelDic[row.panelType] = row;
        }
    }

    public Dictionary<PanelType, PanelConfig> panelDic { get; } = [];

    public static PanelConfigScriptObject Instance => cached ??= new PanelConfigScriptObject(PanelRegistry.Rows);

    /// <summary>Other rows in place of the declared screens', until the game's state is next reset (for tests).</summary>
    internal static void Override(IEnumerable<PanelConfig> rows) => cached = new PanelConfigScriptObject(rows);

    public PanelConfig? GetPanelConfigByType(PanelType panelType)
    {
        if (panelDic.TryGetValue(panelType, out var row))
        {
            return row;
        }

        Log.Error("the config is not in dic" + panelType);
        return null;
    }
}
