namespace Tamberlyn.Engine.UI;

/// <summary>What the event system needs of every component it sends pointer events to.</summary>
internal interface IPointerHandler
{
    /// <summary>A handler destroyed by an earlier listener of the same event is skipped; one merely switched off still hears the event it was chosen for.</summary>
    bool IsDestroyed { get; }
}
