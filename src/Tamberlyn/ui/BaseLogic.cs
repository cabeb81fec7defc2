namespace Tamberlyn.UI;

/// <summary>
/// A screen's controller. Its construction registers its button group and wakes it; <see cref="InitPanel"/> builds
/// the view and opens it for the first time. The whole life cycle, with what each hook may touch, is told once on
/// <see cref="BasePanel"/>.
/// </summary>
public abstract class BaseLogic
{
    protected BaseLogic()
    {
        RegisterLogicModle();
        OnAwaken();
    }

    public BasePanel? uiPanel { get; private set; }

    public PanelLayer panelLayer { get; private set; }

    public PanelBtnType btnType { get; protected set; }

    public void InitPanel(PanelConfig row)
    {
        panelLayer = row.panelLayer;
        var view = PanelRegistry.CreatePanel(row.panelType.ToString());
        if (view is null)
        {
            Log.Error("the panelType is null or the panelType is subClass of BasePanel" + row.panelType);
            return;
        }

        uiPanel = view;
        view.InitPanel(row);
        RegisterPanel();
        OpenPanel();
    }

    /// <summary>A view that failed to build counts as nothing to open.</summary>
    public virtual void OpenPanel()
    {
        if (uiPanel?.IsBuilt == true)
        {
            uiPanel.OnOpenPanel();
        }
    }

    public virtual void ClosePanel()
    {
        if (uiPanel?.IsBuilt == true)
        {
            uiPanel.ClosePanel();
        }
    }

    public virtual void ForeceRefresh()
    {
        if (uiPanel?.IsBuilt == true)
        {
            uiPanel.ForceRefresh();
        }
    }

    public virtual void Dispose()
    {
        EventCallBack.Instance.RemoveEventCallBack(btnType);
        uiPanel?.Dispose();
        uiPanel = null;
    }

    protected virtual void RegisterPanel()
    {
    }

    protected abstract void SetLogicBtnType();

    protected abstract void OnHandleCallBack(PanelBtnType panelBtnType);

    protected virtual void OnAwaken()
    {
    }

    /// <summary>A screen without a button group routes no clicks and registers nothing.</summary>
    protected void RegisterLogicModle()
    {
        SetLogicBtnType();
        if (btnType != PanelBtnType.None)
        {
            EventCallBack.Instance.RegisterEventCallBack(btnType, OnHandleCallBack);
        }
    }
}
