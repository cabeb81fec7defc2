using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>A clickable area: pressed and released over the same button, without a drag in between, it clicks.</summary>
public sealed class Button : Behaviour
{
    public bool Interactable { get; set; } = true;

    public UIEvent OnClick { get; } = new();

    /// <summary>Tint of the node's image while the pointer holds the button down.</summary>
    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);

    public bool IsPressed { get; internal set; }
}
