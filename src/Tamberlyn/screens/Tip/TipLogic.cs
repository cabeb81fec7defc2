using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.TipPanel"/>.</summary>
public sealed class TipLogic() : ScreenLogic(PanelBtnType.TipPanel);
