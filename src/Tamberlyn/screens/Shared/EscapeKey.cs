using Tamberlyn.App;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The desktop's Esc (and the pad's B): it presses the close button of the top-most prompt, or lets the top-most
/// screen answer (the song list asks before quitting, the run screen pauses or backs out of its ready look).
/// </summary>
public sealed class EscapeKey : Behaviour
{
    /// <summary>Prompts that Esc closes through their own close button, so a hidden one (a due sign-in) stays.</summary>
    private static readonly HashSet<PanelType> Prompts =
    [
        PanelType.SettingPanel, PanelType.GameSettingPanel, PanelType.SignPanel, PanelType.LuckPanel,
        PanelType.LackPanel, PanelType.MorePanel, PanelType.RatePanel, PanelType.CollectGamePanel, PanelType.AccessPanel,
    ];

    private static readonly string[] CloseNames = ["CloseBtn", "BackBtn"];

    /// <summary>Puts the key on the scene's root once.</summary>
    public static void Ensure()
    {
        if (Common.MainNode is { IsDestroyed: false } root && root.GetComponent<EscapeKey>() is null)
        {
            root.AddComponent(new EscapeKey());
            root.AddComponent(new KeyFocus());
        }
    }

    /// <summary>What Esc does now; true when something answered it.</summary>
    public static bool Press()
    {
        if (TopPanel() is not { } top)
        {
            return false;
        }

        if (top.Panel is IBackHandler back)
        {
            back.OnHandleBack();
            return true;
        }

        if (!Prompts.Contains(top.Type) || top.Panel.panelObj is not { } root)
        {
            return false;
        }

        // A close button still hidden (scaled to nothing, as the more page's at first) is not pressed either.
        var close = root.SelfAndDescendants().FirstOrDefault(n =>
            CloseNames.Contains(n.Name) && n.ActiveInHierarchy && n.Transform.LossyScale.X > 0f && n.GetComponent<Button>() is { Interactable: true });
        close?.GetComponent<Button>()!.OnClick.Invoke();
        return close is not null;
    }

    /// <summary>Esc, or the pad's B.</summary>
    public static bool IsBack(InputState input) => input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadB);

    protected override void Update()
    {
        if (IsBack(Input))
        {
            Press();
        }
    }

    /// <summary>The shown panel drawn over all others, passing over the tip, which only passes by.</summary>
    private static (PanelType Type, BasePanel Panel)? TopPanel() => PanelStack.TopFirst() is [var top, ..] ? top : null;
}
