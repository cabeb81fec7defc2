using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.CalibratePanel"/>.</summary>
public sealed class CalibrateLogic() : ScreenLogic(PanelBtnType.CalibratePanel);
