using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>Hands the pointer events of a tap area to whoever listens: down, up, click, and the three stages of a drag.</summary>
public sealed class PointerForwarder : Behaviour
{
    public UIEvent<PointerEventData> OnDown { get; } = new();

    public UIEvent<PointerEventData> OnUp { get; } = new();

    public UIEvent<PointerEventData> OnClick { get; } = new();

    public UIEvent<PointerEventData> OnBeginDrag { get; } = new();

    public UIEvent<PointerEventData> OnDrag { get; } = new();

    public UIEvent<PointerEventData> OnEndDrag { get; } = new();
}
