using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.SettingPanel"/>.</summary>
public sealed class SettingLogic() : ScreenLogic(PanelBtnType.SettingPanel);
