using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.UI;

/// <summary>
/// A screen's view: the node tree loaded from its template under its layer, with the named elements of the
/// template's <see cref="PanelContainer"/>.
/// </summary>
public abstract class BasePanel
{
    public PanelType panelType { get; private set; }

    public PanelLayer panelLayer { get; private set; }

    public PanelCloseType panelCloseType { get; private set; }

    public Node? panelObj { get; private set; }

    public RectTransform? panelTrans { get; private set; }

    public PanelContainer? panelContainer { get; private set; }

    /// <summary>True once the template has loaded; a view whose template failed has nothing to show.</summary>
    internal bool IsBuilt => panelObj is { IsDestroyed: false };

    public void InitPanel(PanelConfig row)
    {
        panelType = row.panelType;
        panelLayer = row.panelLayer;
        panelCloseType = row.panelCloseType;
        SetPanelLayer(row.panelPath);
        if (panelObj is null)
        {
            Log.Error("the panel is null" + panelType);
            return;
        }

        panelTrans = panelObj.RectTransform;
        panelContainer = panelObj.GetComponent<PanelContainer>();
        panelContainer?.PackDic();
        OnAwaken();
        Init();
    }

    /// <summary>Shows the panel at its place, over the other panels of its layer, and refreshes it.</summary>
    public virtual void OnOpenPanel()
    {
        if (panelObj is null)
        {
            return;
        }

        panelObj.SetActive(true);
        panelObj.Transform.LocalPosition = Vector3.Zero;
        panelObj.Transform.SetAsLastSibling();
        RefreshLanguage();
        RefreshPanel();
    }

    public virtual void ClosePanel()
    {
        switch (panelCloseType)
        {
            case PanelCloseType.Destroy:
                UIPanelManager.Instance.DestroyPanel(panelType);
                break;
            case PanelCloseType.Hide when panelObj is not null:
                panelObj.SetActive(false);
                panelObj.Transform.LocalPosition = Common.HidePos;
                break;
        }
    }

    public virtual void ForceRefresh() => RefreshLanguage();

    public virtual void Dispose()
    {
        if (panelObj is { IsDestroyed: false })
        {
            panelObj.SetActive(false);
            Scene.Destroy(panelObj, 0.2f);
        }

        panelObj = null;
        panelTrans = null;
    }

    protected virtual void OnAwaken()
    {
    }

    protected virtual void Init()
    {
    }

    protected virtual void RefreshLanguage()
    {
    }

    protected virtual void RefreshPanel()
    {
    }

    protected void SendBtnClickMessage(PanelBtnType panelBtnType) => EventCallBack.Instance.OnHandleBtnClick(panelBtnType);

    private void SetPanelLayer(string panelPath)
    {
        var root = panelLayer switch
        {
            PanelLayer.FirstLayer => Common.FirstLayerObj,
            PanelLayer.SeondLayer => Common.SecondLayerObj,
            PanelLayer.ThirdLayer => Common.ThirdLayerObj,
            _ => null,
        };
        if (root is not null)
        {
            panelObj = GameTools.ResourceLoadPanel(panelPath, root);
        }
    }
}
