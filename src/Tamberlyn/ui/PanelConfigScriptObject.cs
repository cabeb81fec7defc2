using Tamberlyn.Core;

namespace Tamberlyn.UI;

/// <summary>The panel configuration, an authoring data asset at "Configs/PanelConfig", loaded once and kept.</summary>
public sealed class PanelConfigScriptObject
{
    public const string AssetPath = "Configs/PanelConfig";

    private static PanelConfigScriptObject? cached;

    public PanelConfig[] panelArr = [];

    static PanelConfigScriptObject() => StaticState.Register(() => cached = null);

    public Dictionary<PanelType, PanelConfig> panelDic { get; private set; } = [];

    public static PanelConfigScriptObject Instance
    {
        get
        {
            if (cached is null)
            {
                cached = Resources.LoadData<PanelConfigScriptObject>(AssetPath);
                if (cached is null)
                {
                    // Without its configuration no panel can open, but the game keeps running and says why.
                    Log.Error("the panel config is missing: " + AssetPath);
                    cached = new PanelConfigScriptObject();
                }

                cached.OnEnable();
            }

            return cached;
        }
    }

    public PanelConfig? GetPanelConfigByType(PanelType panelType)
    {
        if (panelDic.TryGetValue(panelType, out var row))
        {
            return row;
        }

        Log.Error("the config is not in dic" + panelType);
        return null;
    }

    private void OnEnable()
    {
        if (panelArr is { Length: > 0 })
        {
            InitPanelDic();
        }
    }

    /// <summary>A later row of the same type replaces an earlier one.</summary>
    private void InitPanelDic()
    {
        panelDic = [];
        foreach (var row in panelArr)
        {
            panelDic[row.panelType] = row;
        }
    }
}
