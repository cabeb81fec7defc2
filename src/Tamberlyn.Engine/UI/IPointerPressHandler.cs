namespace Tamberlyn.Engine.UI;

/// <summary>
/// A component that takes presses: the nearest node above the hit graphic that has one receives the press, its
/// release and, when the pointer comes up over the same node without a drag, the click.
/// </summary>
internal interface IPointerPressHandler : IPointerHandler
{
    /// <summary>Whether the component takes presses now; one that does stops the search for a handler above it.</summary>
    bool HandlesPress { get; }

    void PointerDown(PointerEventData data);

    /// <summary>Sent to every handler that took the press, even one switched off meanwhile, so it can drop its pressed state.</summary>
    void PointerUp(PointerEventData data)
    {
    }

    void PointerClick(PointerEventData data)
    {
    }
}
