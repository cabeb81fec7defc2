using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.CollectGamePanel"/>.</summary>
public sealed class CollectGameLogic() : ScreenLogic(PanelBtnType.CollectGamePanel);
