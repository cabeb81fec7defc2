/*
 * Shows the music, sound and vibration switches held by PlayerSwitches and lets the player flip
 * them. The panel keeps no copy of their state: opening it and flipping a switch both read
 * PlayerSwitches again and place all three knobs from it. OnAwaken has to bind the buttons first,
 * because a knob whose button is missing is not moved.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The small settings over the paused run: the three switches only, each a knob that slides to on or off.</summary>
public sealed class GameSettingPanel : BasePanel
{
    /// <summary>How far a knob stands from the middle of its switch.</summary>
    public const float moveValue = 46f;

    private Button? musicBtn;
    private Button? soundBtn;
    private Button? vibrationBtn;

    internal GameSettingPanel()
    {
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        RefreshBtnState();
    }

    public void RefreshBtnState()
    {
        PlaceKnob(musicBtn, PlayerSwitches.Kind.Music);
        PlaceKnob(soundBtn, PlayerSwitches.Kind.Sound);
        PlaceKnob(vibrationBtn, PlayerSwitches.Kind.Vibrate);
    }

    protected override void OnAwaken()
    {
        var c = panelContainer;
        musicBtn = c.BindClick("MusicBtn", OnHandleMusicBtn);
        soundBtn = c.BindClick("SoundBtn", OnHandleSoundBtn);
        vibrationBtn = c.BindClick("VibrationBtn", OnHandleVibrateBtn);
        c.BindClick("OKBtn", Close);
        c.BindClick("CloseBtn", Close);
        c?.Get<Engine.Scene.Node>("MaskObj")?.GetComponent<PointerForwarder>()?.OnClick.AddListener(OnHandlePointClick);
        EscapeKey.Ensure();
    }

    private static void PlaceKnob(Button? button, PlayerSwitches.Kind kind)
    {
        // The knob is the button's first child, so a button that was not found or has no child is
        // skipped.
        if (button is { Node.Transform.ChildCount: > 0 })
        {
            // With moveValue at 46, on puts the knob at x = 46 and off at x = -46, with y and z
            // set to 0.
            button.Node.Transform.GetChild(0).LocalPosition = new Vector3(PlayerSwitches.IsOn(kind) ? moveValue : -moveValue, 0f, 0f);
        }
    }

    private void Toggle(PlayerSwitches.Kind kind)
    {
        PlayerSwitches.Toggle(kind);
        RefreshBtnState();
    }

    private void OnHandleMusicBtn() => Toggle(PlayerSwitches.Kind.Music);

    private void OnHandleSoundBtn() => Toggle(PlayerSwitches.Kind.Sound);

    private void OnHandleVibrateBtn() => Toggle(PlayerSwitches.Kind.Vibrate);

    /// <summary>
    /// The mask is wired through its PointerForwarder rather than BindClick, so the click sound is
    /// played here.
    /// </summary>
    private void OnHandlePointClick(PointerEventData data)
    {
        ClickBinding.PlayClick();
        Close();
    }

    private void Close() => UIPanelManager.Instance.ClosePanel(PanelType.GameSettingPanel);
}
