using System.Numerics;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// The run screen's buttons name the keys that press them (the pad's buttons once the pad was used): the pause
/// button its pause key, the ready look's back and tap, the pause overlay's continue (back) and restart (held).
/// </summary>
public sealed partial class GamePanel
{
    /// <summary>How far below the middle of 点击屏幕开始 its key stands.</summary>
    private const float TapGlyphDrop = 95f;

    private void BindGlyphs(PanelContainer? c)
    {
        ControlGlyph.OnCorner(c?.Get<Button>("PauseBtn"), ControlGlyph.Bound(BindAction.Pause));
        ControlGlyph.OnCorner(c?.Get<Button>("BackBtn"), ControlGlyph.Fixed(Key.Escape, Key.PadB));
        ControlGlyph.OnCorner(c?.Get<Button>("ContinueBtn"), ControlGlyph.Fixed(Key.Escape, Key.PadB));
        ControlGlyph.OnCorner(c?.Get<Button>("RetryBtn"), ControlGlyph.Fixed(Key.R, Key.PadY), ControlGlyph.HoldText);
        ControlGlyph.Put(anchorObj?.Find("TapText")?.Transform, new Vector2(0f, -TapGlyphDrop), ControlGlyph.Bound(BindAction.Tap));
    }
}
