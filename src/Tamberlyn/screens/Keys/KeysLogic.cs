using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>The controller of <see cref="PanelType.KeysPanel"/>.</summary>
public sealed class KeysLogic() : ScreenLogic(PanelBtnType.KeysPanel);
