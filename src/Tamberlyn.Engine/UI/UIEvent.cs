namespace Tamberlyn.Engine.UI;

/// <summary>
/// An ordered list of listeners. The list is replaced, never changed in place, so a listener that adds or removes
/// listeners while it runs does not change the call in progress.
/// </summary>
public abstract class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    protected TDelegate[] Listeners { get; private set; } = [];

    public int ListenerCount => Listeners.Length;

    public void AddListener(TDelegate listener) => Listeners = [.. Listeners, listener];

    /// <summary>Removes the last registration of the listener; one that is absent changes nothing.</summary>
    public void RemoveListener(TDelegate listener)
    {
        var i = Array.LastIndexOf(Listeners, listener);
        if (i >= 0)
        {
            Listeners = [.. Listeners[..i], .. Listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => Listeners = [];
}

public sealed class UIEvent : ListenerList<Action>
{
    public void Invoke()
    {
        foreach (var l in Listeners)
        {
            l();
        }
    }
}

public sealed class UIEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var l in Listeners)
        {
            l(value);
        }
    }
}
