using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.ShopPanel"/>.</summary>
public sealed class ShopLogic() : ScreenLogic(PanelBtnType.ShopPanel);
