using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// Hands the pointer events of a tap area to whoever listens: down, up, click, and the three stages of a drag.
/// It takes drags only while someone listens to them, so a forwarder that only wants clicks inside a scroll list
/// leaves the dragging to the list.
/// </summary>
public sealed class PointerForwarder : Behaviour, IPointerPressHandler, IPointerDragHandler
{
    public UIEvent<PointerEventData> OnDown { get; } = new();

    public UIEvent<PointerEventData> OnUp { get; } = new();

    public UIEvent<PointerEventData> OnClick { get; } = new();

    public UIEvent<PointerEventData> OnBeginDrag { get; } = new();

    public UIEvent<PointerEventData> OnDrag { get; } = new();

    public UIEvent<PointerEventData> OnEndDrag { get; } = new();

    bool IPointerPressHandler.HandlesPress => IsActiveAndEnabled;

    bool IPointerDragHandler.HandlesDrag =>
        IsActiveAndEnabled && (OnBeginDrag.ListenerCount + OnDrag.ListenerCount + OnEndDrag.ListenerCount) > 0;

    void IPointerPressHandler.PointerDown(PointerEventData data) => OnDown.Invoke(data);

    void IPointerPressHandler.PointerUp(PointerEventData data) => OnUp.Invoke(data);

    void IPointerPressHandler.PointerClick(PointerEventData data) => OnClick.Invoke(data);

    void IPointerDragHandler.BeginDrag(PointerEventData data) => OnBeginDrag.Invoke(data);

    void IPointerDragHandler.Drag(PointerEventData data) => OnDrag.Invoke(data);

    void IPointerDragHandler.EndDrag(PointerEventData data) => OnEndDrag.Invoke(data);
}
