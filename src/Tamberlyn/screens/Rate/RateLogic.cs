using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.RatePanel"/>.</summary>
public sealed class RateLogic() : ScreenLogic(PanelBtnType.RatePanel);
