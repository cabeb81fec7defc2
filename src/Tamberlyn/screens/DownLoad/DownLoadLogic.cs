using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.DownLoadPanel"/>.</summary>
public sealed class DownLoadLogic() : ScreenLogic(PanelBtnType.DownLoadPanel);
