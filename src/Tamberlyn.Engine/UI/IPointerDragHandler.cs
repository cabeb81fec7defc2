namespace Tamberlyn.Engine.UI;

/// <summary>
/// A component that takes drags: chosen at the press (the nearest node above the hit graphic that has one), it
/// begins once the pointer has moved past the drag threshold, and a drag cancels the pending click.
/// </summary>
internal interface IPointerDragHandler : IPointerHandler
{
    bool HandlesDrag { get; }

    /// <summary>False for controls that follow the finger from the first pixel (a slider); they begin at the first movement.</summary>
    bool UsesDragThreshold => true;

    /// <summary>At the press, before any drag: a scroll area stops gliding when a finger lands on it.</summary>
    void InitializePotentialDrag(PointerEventData data)
    {
    }

    void BeginDrag(PointerEventData data);

    void Drag(PointerEventData data);

    /// <summary>Sent to every handler whose drag began, even one switched off meanwhile, so it can end its drag.</summary>
    void EndDrag(PointerEventData data)
    {
    }
}
