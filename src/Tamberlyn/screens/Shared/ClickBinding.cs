using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>Buttons of the menus: found by their authored name, and every press sounds the click before it acts.</summary>
public static class ClickBinding
{
    /// <summary>Binds the button named <paramref name="name"/> to <paramref name="handler"/>, after the click sound.</summary>
    public static Button? BindClick(this PanelContainer? container, string name, Action handler)
    {
        var button = container?.Get<Button>(name);
        button?.BindClick(handler);
        return button;
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="handler"/>, after the click sound.</summary>
    public static void BindClick(this Button button, Action handler) =>
        button.OnClick.AddListener(() =>
        {
            PlayClick();
            handler();
        });

    /// <summary>Binds a button whose handler sounds no click of its own.</summary>
    public static Button? BindSilent(this PanelContainer? container, string name, Action handler)
    {
        var button = container?.Get<Button>(name);
        button?.OnClick.AddListener(handler);
        return button;
    }

    public static void PlayClick() => AudioManager.Instance.PlayAudio("btn", -1);
}
