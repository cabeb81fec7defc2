using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.GamePanel"/>.</summary>
public sealed class GameLogic() : ScreenLogic(PanelBtnType.GamePanel);
