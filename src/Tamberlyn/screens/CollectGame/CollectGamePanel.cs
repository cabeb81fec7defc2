/*
 * Binds the back button on awakening, so that a press plays the click sound and then closes the
 * panel; if the button is missing, nothing is bound.
 */
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>A static page with a back button.</summary>
public sealed class CollectGamePanel : BannerPanel
{
    internal CollectGamePanel()
    {
    }

    protected override void OnAwaken() =>
        panelContainer?.Get<Button>("BackBtn")?.OnClick.AddListener(OnHandleBackBtn);

    private void OnHandleBackBtn()
    {
        AudioManager.Instance.PlayAudio("btn", -1);
        UIPanelManager.Instance.ClosePanel(PanelType.CollectGamePanel);
    }
}
