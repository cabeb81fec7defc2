using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.MorePanel"/>.</summary>
public sealed class MoreLogic() : ScreenLogic(PanelBtnType.MorePanel);
