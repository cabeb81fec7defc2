using Tamberlyn.Core;

namespace Tamberlyn.UI;

/// <summary>Opens, closes and destroys every panel of the game by its type.</summary>
public sealed class UIPanelManager : Singleton<UIPanelManager>
{
    private Dictionary<PanelType, BaseLogic> panelDic = [];
    private PanelConfigScriptObject? panelConfigScript;

    /// <summary>Opens the panel, building its controller and view first if it has none.</summary>
    public void OpenPanel(PanelType panelType)
    {
        if (panelDic.TryGetValue(panelType, out var existing))
        {
            existing.OpenPanel();
            return;
        }

        var row = panelConfigScript?.GetPanelConfigByType(panelType);
        if (row is null)
        {
            Log.Error("the panel type is not exist" + panelType);
            return;
        }

        var logic = PanelRegistry.CreateLogic(row.LogicType);
        if (logic is null)
        {
            Log.Error("the logicType is null or is not the subClass of baselogic");
            return;
        }

        // The controller enters the registry only once its first open is over.
        Log.Info("panel created: " + panelType);
        logic.InitPanel(row);
        panelDic[panelType] = logic;
    }

    public void ClosePanel(PanelType panelType)
    {
        if (panelDic.TryGetValue(panelType, out var logic))
        {
            logic.ClosePanel();
        }
        else
        {
            Log.Info("the Panel type is not in dic" + panelType);
        }
    }

    public void DestroyPanel(PanelType panelType)
    {
        if (panelDic.TryGetValue(panelType, out var logic))
        {
            logic.Dispose();
            panelDic.Remove(panelType);
        }
        else
        {
            Log.Info("the Panel type is not in dic" + panelType);
        }
    }

    /// <summary>True while the panel's controller exists (open or closed).</summary>
    public bool HasPanel(PanelType panelType) => panelDic.ContainsKey(panelType);

    /// <summary>The view of a created panel, or null.</summary>
    public BasePanel? GetPanel(PanelType panelType) => panelDic.TryGetValue(panelType, out var logic) ? logic.uiPanel : null;

    public void RefreshLanguage()
    {
        foreach (var logic in panelDic.Values.ToList())
        {
            logic.ForeceRefresh();
        }
    }

    public override void Dispose()
    {
        panelConfigScript = null;
        ClearDic();
    }

    protected override void Init()
    {
        base.Init();
        panelConfigScript = PanelConfigScriptObject.Instance;
        panelDic = [];
    }

    private void ClearDic()
    {
        foreach (var logic in panelDic.Values.ToList())
        {
            logic.Dispose();
        }

        panelDic.Clear();
    }
}
