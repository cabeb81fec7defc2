using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.DiePanel"/>.</summary>
public sealed class DieLogic() : ScreenLogic(PanelBtnType.DiePanel);
