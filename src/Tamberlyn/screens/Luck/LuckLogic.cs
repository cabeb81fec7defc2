using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.LuckPanel"/>.</summary>
public sealed class LuckLogic() : ScreenLogic(PanelBtnType.LuckPanel);
