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
/// <remarks>
/// The life cycle of a panel, controller (<see cref="BaseLogic"/>) and view together, in the order the hooks run:
/// <list type="number">
/// <item>Construction of the controller: <c>SetLogicBtnType</c>, the button group's registration, the controller's
/// <c>OnAwaken</c>. There is no view yet; touch only the controller's own fields.</item>
/// <item>First open (<see cref="BaseLogic.InitPanel"/>): the template is loaded under the panel's layer and its
/// container packed; the view's <see cref="OnAwaken"/> binds elements by name and subscribes to messages (with
/// <see cref="Listen"/>, so they go with the view); the view's <see cref="Init"/> does the first-time set-up that needs
/// the bound elements; the controller's <c>RegisterPanel</c>; then the open of step 3. The controller enters the
/// manager only after this step, so closing its own type from inside these hooks finds no panel.</item>
/// <item>Every open, the first and each later one, also when already open (<see cref="OnOpenPanel"/>): activate, back
/// to its place, raised over the other panels of its layer, <see cref="RefreshLanguage"/>, then
/// <see cref="RefreshPanel"/>, which shows the current state of the game. These two may run many times: make them
/// idempotent, no new listeners or nodes without taking the old ones away.</item>
/// <item>A forced refresh (<see cref="BaseLogic.ForeceRefresh"/>): <see cref="RefreshLanguage"/> only.</item>
/// <item>Close of a Hide row: the view is deactivated and parked at <c>Common.HidePos</c>; controller, view, bound
/// elements and listeners stay for the next open. No hook runs.</item>
/// <item>Close of a Destroy row, or <c>DestroyPanel</c>: the controller's <c>Dispose</c> removes its button group,
/// then the view's <see cref="Dispose"/> removes its listeners and destroys its nodes 0.2 s later; the next open
/// starts again at step 1.</item>
/// </list>
/// </remarks>
public abstract class BasePanel
{
    private readonly List<Action> listening = [];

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
        foreach (var stop in listening)
        {
            stop();
        }

        listening.Clear();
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

    /// <summary>Listens to a topic for as long as the view lives: a destroyed view is never called again.</summary>
    protected void Listen(Topic topic, MessageManager.CallBack callBack)
    {
        MessageManager.AddListener(topic, callBack);
        listening.Add(() => MessageManager.RemoveListener(topic, callBack));
    }

    /// <inheritdoc cref="Listen(Topic, MessageManager.CallBack)"/>
    protected void Listen<T>(Topic<T> topic, MessageManager.CallBack<T> callBack)
    {
        MessageManager.AddListener(topic, callBack);
        listening.Add(() => MessageManager.RemoveListener(topic, callBack));
    }

    /// <inheritdoc cref="Listen(Topic, MessageManager.CallBack)"/>
    protected void Listen<T, U>(Topic<T, U> topic, MessageManager.CallBack<T, U> callBack)
    {
        MessageManager.AddListener(topic, callBack);
        listening.Add(() => MessageManager.RemoveListener(topic, callBack));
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
