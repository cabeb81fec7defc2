using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.SignPanel"/>.</summary>
public sealed class SignLogic() : ScreenLogic(PanelBtnType.SignPanel);
