using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.AccessPanel"/>.</summary>
public sealed class AccessLogic() : ScreenLogic(PanelBtnType.AccessPanel);
