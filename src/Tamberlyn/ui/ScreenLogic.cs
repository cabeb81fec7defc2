namespace Tamberlyn.UI;

/// <summary>
/// The controller every screen of the game has: it registers its declared button group, if any, and leaves its
/// buttons to its view.
/// </summary>
public sealed class ScreenLogic(PanelBtnType group) : BaseLogic
{
    // Field initialisers run before the base constructor, which asks for the group.
    private readonly PanelBtnType group = group;

    protected override void SetLogicBtnType() => btnType = group;

    protected override void OnHandleCallBack(PanelBtnType panelBtnType)
    {
    }
}
