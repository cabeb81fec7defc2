using Tamberlyn.Core;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>A short message in a box that slides up and then closes the panel; a new message restarts the slide.</summary>
public sealed class TipPanel : BasePanel
{
    private const float SlideHeight = 300f;
    private const float SlideTime = 1f;

    private Text? tipText;
    private RectTransform? tipRectTrans;
    private Tween? tipTweener;

    internal TipPanel()
    {
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        tipRectTrans?.Node.SetActive(false);
    }

    protected override void OnAwaken()
    {
        tipText = panelContainer?.Get<Text>("Tip");
        tipRectTrans = panelContainer?.Get<RectTransform>("TipMask");
        Listen(Topics.OnHandleTipMessage, OnHandleTipMessage);
    }

    private void OnHandleTipMessage(string text)
    {
        if (tipRectTrans is null)
        {
            return;
        }

        tipRectTrans.Node.SetActive(true);
        if (tipText is not null)
        {
            tipText.Content = text;
        }

        tipTweener?.Kill();
        tipRectTrans.AnchoredPosition = tipRectTrans.AnchoredPosition with { Y = 0f };
        // Under reduced motion the tip stands still for as long as it would have slid.
        tipTweener = tipRectTrans.DoAnchorPosY(Motion.Reduced ? 0f : SlideHeight, SlideTime)
            .OnComplete(() => UIPanelManager.Instance.ClosePanel(PanelType.TipPanel));
    }
}
