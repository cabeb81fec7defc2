using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.LackPanel"/>.</summary>
public sealed class LackLogic() : ScreenLogic(PanelBtnType.LackPanel);
