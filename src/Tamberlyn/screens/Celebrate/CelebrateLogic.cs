using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.CelebratePanel"/>.</summary>
public sealed class CelebrateLogic() : ScreenLogic(PanelBtnType.CelebratePanel);
