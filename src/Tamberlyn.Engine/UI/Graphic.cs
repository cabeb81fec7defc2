using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>Something drawn on a canvas: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour as authored; tweens and code set this one, the renderer draws <see cref="EffectiveColor"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic takes pointer hits for itself and the handlers above it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Node.RectTransform ?? throw new InvalidOperationException($"{Node.Name} has no rectangle");

    /// <summary>
    /// The feedback tint over the authored colour: a button's <see cref="Button.PressedTint"/> while it is held down,
    /// white otherwise. It is kept out of <see cref="Color"/> so that a press during a colour tween loses neither the
    /// tint nor the tween's colour; a renderer multiplies it into every colour it draws (a text's runs too).
    /// </summary>
    public Color Tint => Node.GetComponent<Button>() is { IsPressed: true } button ? button.PressedTint : Color.White;

    /// <summary>The colour to draw: the authored colour under the feedback tint.</summary>
    public Color EffectiveColor => Color * Tint;
}
