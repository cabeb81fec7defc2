using System.Numerics;
using Tamberlyn.Engine.Scene;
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

    /// <summary>The hint beside the steering keys' glyphs, as the template has it.</summary>
    public const string HintText = "转向，也可拖动\n击打方块，躲开炸弹";

    /// <summary>Where the steering keys' glyphs stand in the hint, from its middle.</summary>
    private static readonly Vector2 LeftGlyphAt = new(-370f, 0f);

    private static readonly Vector2 RightGlyphAt = new(-290f, 0f);

    private Node? steerHintObj;
    /// <summary>The glyphs of the steering keys in the hint.</summary>
    public (ControlGlyph? Left, ControlGlyph? Right) SteerGlyphs { get; private set; }
    private bool steered;

    private void BindHint(PanelContainer? c)
    {
        steerHintObj = c?.Get<Node>("SteerHint");
        SteerGlyphs = (ControlGlyph.Put(steerHintObj?.Transform, LeftGlyphAt, ControlGlyph.Bound(BindAction.SteerLeft)),
            ControlGlyph.Put(steerHintObj?.Transform, RightGlyphAt, ControlGlyph.Bound(BindAction.SteerRight)));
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

            if (PlayerManager.Instance.CurPlayer is { } cat && MathF.Abs(cat.LocalPos.X) >= HintSteerDistance)
            {
                panel.steered = true;
                panel.steerHintObj.SetShown(false);
            }
        }
    }
}
