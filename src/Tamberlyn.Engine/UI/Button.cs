using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>A clickable area: pressed and released over the same button, without a drag in between, it clicks.</summary>
public sealed class Button : Behaviour, IPointerPressHandler
{
    /// <summary>A button that is not interactable still takes its presses, so they do not reach a button behind or above it.</summary>
    public bool Interactable { get; set; } = true;

    public UIEvent OnClick { get; } = new();

    /// <summary>Tint of the node's image while the pointer holds the button down.</summary>
    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);

    public bool IsPressed { get; internal set; }

    bool IPointerPressHandler.HandlesPress => IsActiveAndEnabled;

    void IPointerPressHandler.PointerDown(PointerEventData data) => IsPressed = Interactable;

    void IPointerPressHandler.PointerUp(PointerEventData data) => IsPressed = false;

    void IPointerPressHandler.PointerClick(PointerEventData data)
    {
        if (Interactable)
        {
            OnClick.Invoke();
        }
    }
}
