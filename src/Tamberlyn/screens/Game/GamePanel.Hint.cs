using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// A newcomer's first run: a short hint on how to steer and what to strike and avoid, until the player first steers
/// the cat (both fresh starts used to die within seconds without a word).
/// </summary>
public sealed partial class GamePanel
{
    /// <summary>How far off the lane's middle the player must steer the cat before the hint goes.</summary>
    public const float HintSteerDistance = 0.3f;

    /// <summary>The hint for the keyboard, as the template has it.</summary>
    public const string KeysHint = "拖动或按 ←/→ 转向\n击打方块，躲开炸弹";

    /// <summary>The hint for a player whose pad was used last.</summary>
    public const string PadHint = "拖动或推左摇杆转向\n击打方块，躲开炸弹";

    private Node? steerHintObj;
    private Text? hintText;
    private bool steered;

    private void BindHint(PanelContainer? c)
    {
        steerHintObj = c?.Get<Node>("SteerHint");
        hintText = steerHintObj?.Find("HintText")?.GetComponent<Text>();
        panelObj?.AddComponent(new HintWatch(this));
    }

    /// <summary>At a start, the hint shows while the player has not finished a run yet nor steered in this one.</summary>
    private void ShowHintIfNew() => steerHintObj.SetShown(!steered && UserDataManager.Instance.PlayGameCount == 0);

    /// <summary>Hides the hint for good once the running cat has been steered off the middle.</summary>
    private sealed class HintWatch(GamePanel panel) : Behaviour
    {
        protected override void Update()
        {
            if (panel.steerHintObj is not { ActiveSelf: true } || GameCtrl.Instance.GameState != GameState.GameRunning)
            {
                return;
            }

            if (panel.hintText is { } text)
            {
                text.Content = KeyFocus.PadUsedLast ? PadHint : KeysHint;
            }

            if (PlayerManager.Instance.CurPlayer is { } cat && MathF.Abs(cat.LocalPos.X) >= HintSteerDistance)
            {
                panel.steered = true;
                panel.steerHintObj.SetShown(false);
            }
        }
    }
}
