using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.LoadingPanel"/>.</summary>
public sealed class LoadingLogic() : ScreenLogic(PanelBtnType.LoadingPanel);
