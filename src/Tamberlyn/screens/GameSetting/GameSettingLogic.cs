using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.GameSettingPanel"/>.</summary>
public sealed class GameSettingLogic() : ScreenLogic(PanelBtnType.GameSettingPanel);
