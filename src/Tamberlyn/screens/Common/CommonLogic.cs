using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.CommonPanel"/>.</summary>
public sealed class CommonLogic() : ScreenLogic(PanelBtnType.CommonPanel);
