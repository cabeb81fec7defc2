using Tamberlyn.Core;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The "more" page: authored content, and a close button that only appears after a while; Esc closes it at once, as a
/// player pressing Esc means to leave.
/// </summary>
public sealed class MorePanel : BannerPanel, IBackHandler
{
    private const float CloseDelay = 3f;
    private const float CloseGrowTime = 0.3f;

    private Button? closeBtn;
    private RectTransform? closeBtnTrans;
    private Tween? closeTweener;

    internal MorePanel()
    {
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        if (closeBtnTrans is not null)
        {
            closeTweener?.Kill();
            closeBtnTrans.LocalScale = System.Numerics.Vector3.Zero;
            closeTweener = closeBtnTrans.DoScale(1f, Motion.Seconds(CloseGrowTime)).SetDelay(CloseDelay);
        }
    }

    protected override void OnAwaken()
    {
        closeBtn = panelContainer?.Get<Button>("CloseBtn");
        closeBtnTrans = closeBtn?.Node.RectTransform;
        closeBtn?.OnClick.AddListener(OnHandleCloseBtn);
    }

    public void OnHandleBack() => OnHandleCloseBtn();

    private void OnHandleCloseBtn()
    {
        AudioManager.Instance.PlayAudio("btn", -1);
        UIPanelManager.Instance.ClosePanel(PanelType.MorePanel);
    }
}
