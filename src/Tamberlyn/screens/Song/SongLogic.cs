using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.SongPanel"/>.</summary>
public sealed class SongLogic() : ScreenLogic(PanelBtnType.SongPanel)
{
    public override void OpenPanel() => base.OpenPanel();
}
