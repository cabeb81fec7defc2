using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.MainPanel"/>.</summary>
/// <remarks>The main screen has always registered under the achievement group, not its own.</remarks>
public sealed class MainLogic() : ScreenLogic(PanelBtnType.AchievementPanel);
