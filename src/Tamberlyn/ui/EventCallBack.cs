using Tamberlyn.Core;

namespace Tamberlyn.UI;

/// <summary>
/// The click router: each controller registers its button group (a hundred of <see cref="PanelBtnType"/>), and a
/// click is handed to the group its value falls in, with the clicked value itself.
/// </summary>
public sealed class EventCallBack : Singleton<EventCallBack>
{
    public delegate void OnHandleClick(PanelBtnType panelBtnType);

    public const int STEP = 100;

    private readonly Dictionary<PanelBtnType, OnHandleClick?> btnCallBackDic = [];

    public static bool IsSameType(PanelBtnType a, PanelBtnType b) => (int)a / STEP == (int)b / STEP;

    public void RegisterEventCallBack(PanelBtnType panelBtnType, OnHandleClick callBack)
    {
        if (panelBtnType == PanelBtnType.None)
        {
            Log.Error("the panelBtnType is none");
            return;
        }

        if (btnCallBackDic.ContainsKey(panelBtnType))
        {
            Log.Error("the panel type is already exist" + panelBtnType);
            return;
        }

        btnCallBackDic.Add(panelBtnType, callBack);
    }

    public void RemoveEventCallBack(PanelBtnType panelBtnType)
    {
        if (btnCallBackDic.ContainsKey(panelBtnType))
        {
            btnCallBackDic[panelBtnType] = null;
            btnCallBackDic.Remove(panelBtnType);
        }
    }

    public void OnHandleBtnClick(PanelBtnType clicked)
    {
        foreach (var (key, callBack) in btnCallBackDic)
        {
            if (IsSameType(key, clicked))
            {
                callBack?.Invoke(clicked);
                return;
            }
        }

        Log.Error("the panelBtnType is none" + clicked);
    }

    public override void Dispose()
    {
    }
}
