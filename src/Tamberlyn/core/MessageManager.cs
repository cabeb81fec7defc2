namespace Tamberlyn.Core;

/// <summary>
/// The process-wide message bus: a name carries one argument signature, fixed by its first listener; a broadcast
/// calls every listener of the name in registration order. Mistakes are logged with the name and dropped.
/// Game code names messages through <see cref="Topics"/>; the string-keyed entries stay for the bus's own checks.
/// </summary>
public static class MessageManager
{
    /// <summary>
    /// Within this class the name hides the namespace's own CallBack; the two are distinct delegate
    /// types, and an instance of one does not convert to the other.
    /// </summary>
    public delegate void CallBack();

    public delegate void CallBack<T>(T t);

    public delegate void CallBack<T, U>(T t, U u);

    public delegate void CallBack<T, U, V>(T t, U u, V v);

    /// <summary>
    /// The runtime type of the stored delegate is the name's signature; no separate record of it is
    /// kept.
    /// </summary>
    private static readonly Dictionary<string, Delegate?> messageDic = [];

    static MessageManager() => StaticState.Register(() => messageDic.Clear());

    internal static void AddListener(string messageName, CallBack callBack) => Add(messageName, callBack);

    internal static void AddListener<T>(string messageName, CallBack<T> callBack) => Add(messageName, callBack);

    internal static void AddListener<T, U>(string messageName, CallBack<T, U> callBack) => Add(messageName, callBack);

    internal static void AddListener<T, U, V>(string messageName, CallBack<T, U, V> callBack) => Add(messageName, callBack);

    internal static void BroadMessage(string messageName) => Find<CallBack>(messageName)?.Invoke();

    /// <summary>
    /// T has to match the listeners' type exactly: with a CallBack&lt;long&gt; stored, passing an
    /// int literal here infers CallBack&lt;int&gt; and Find rejects it. The topic overload takes T
    /// from the topic and converts the int.
    /// </summary>
    internal static void BroadMessage<T>(string messageName, T t) => Find<CallBack<T>>(messageName)?.Invoke(t);

    internal static void BroadMessage<T, U>(string messageName, T t, U u) => Find<CallBack<T, U>>(messageName)?.Invoke(t, u);

    internal static void BroadMessage<T, U, V>(string messageName, T t, U u, V v) =>
        Find<CallBack<T, U, V>>(messageName)?.Invoke(t, u, v);

    internal static void RemoveListener(string messageName, CallBack callBack) =>
        Remove(messageName, callBack, "the message name is not exist");

    internal static void RemoveListener<T>(string messageName, CallBack<T> callBack) =>
        Remove(messageName, callBack, "the message name is not exist");

    internal static void RemoveListener<T, U>(string messageName, CallBack<T, U> callBack) =>
        Remove(messageName, callBack, "the message name is not exist ");

    /// <summary>
    /// The null text makes removal from an unknown name silent for three arguments.
    /// </summary>
    internal static void RemoveListener<T, U, V>(string messageName, CallBack<T, U, V> callBack) =>
        Remove(messageName, callBack, null);

    public static void AddListener(Topic topic, CallBack callBack) => AddListener(topic.Name, callBack);

    public static void AddListener<T>(Topic<T> topic, CallBack<T> callBack) => AddListener(topic.Name, callBack);

    public static void AddListener<T, U>(Topic<T, U> topic, CallBack<T, U> callBack) => AddListener(topic.Name, callBack);

    public static void AddListener<T, U, V>(Topic<T, U, V> topic, CallBack<T, U, V> callBack) =>
        AddListener(topic.Name, callBack);

    public static void BroadMessage(Topic topic) => BroadMessage(topic.Name);

    public static void BroadMessage<T>(Topic<T> topic, T t) => BroadMessage(topic.Name, t);

    /// <summary>
    /// A notice for whoever listens, where nobody listening is no mistake: a change that a screen not yet built will
    /// read when it is (the player's own songs and their analyses, heard by the song list once it opens). Unlike
    /// <see cref="BroadMessage(Topic)"/>, a name without listeners is not logged.
    /// </summary>
    public static void Notify(Topic topic)
    {
        if (messageDic.TryGetValue(topic.Name, out var stored) && stored is not null)
        {
            BroadMessage(topic);
        }
    }

    public static void BroadMessage<T, U>(Topic<T, U> topic, T t, U u) => BroadMessage(topic.Name, t, u);

    public static void BroadMessage<T, U, V>(Topic<T, U, V> topic, T t, U u, V v) => BroadMessage(topic.Name, t, u, v);

    public static void RemoveListener(Topic topic, CallBack callBack) => RemoveListener(topic.Name, callBack);

    public static void RemoveListener<T>(Topic<T> topic, CallBack<T> callBack) => RemoveListener(topic.Name, callBack);

    public static void RemoveListener<T, U>(Topic<T, U> topic, CallBack<T, U> callBack) =>
        RemoveListener(topic.Name, callBack);

    public static void RemoveListener<T, U, V>(Topic<T, U, V> topic, CallBack<T, U, V> callBack) =>
        RemoveListener(topic.Name, callBack);

    /// <summary>
    /// Also forgets the signatures, so the next listener of a name may fix a different one. A
    /// broadcast already under way still finishes its list.
    /// </summary>
    public static void ClearAllMessage() => messageDic.Clear();

    private static bool IsExist(string messageName) => messageDic.ContainsKey(messageName);

    private static void Add(string messageName, Delegate callBack)
    {
        if (!OnAddListener(messageName, callBack))
        {
            return;
        }

        // Combine builds a new delegate, so a listener added during a broadcast is first called by
        // the next one. Adding the same callback twice makes it run twice per broadcast.
        messageDic[messageName] = Delegate.Combine(messageDic[messageName], callBack);
    }

    /// <summary>The admission check: a name keeps the exact callback type of its first listener.</summary>
    private static bool OnAddListener(string messageName, Delegate callBack)
    {
        if (!IsExist(messageName))
        {
            // The null entry lets Add read the name through the indexer, and Combine with null
            // yields just the new callback.
            messageDic.Add(messageName, null);
        }

        var current = messageDic[messageName];
        if (current is not null && current.GetType() != callBack.GetType())
        {
            Log.Error("the messageName is exist" + messageName);
            return false;
        }

        return true;
    }

    private static TDelegate? Find<TDelegate>(string messageName)
        where TDelegate : Delegate
    {
        if (!messageDic.TryGetValue(messageName, out var stored))
        {
            Log.Error("the message name is not exist" + messageName);
            return null;
        }

        // A null entry fails this test too, so both cases share the one log text.
        if (stored is not TDelegate callBack)
        {
            Log.Error("the call Back is null, the callBack type is not same" + messageName);
            return null;
        }

        return callBack;
    }

    private static void Remove(string messageName, Delegate callBack, string? missingText)
    {
        if (!IsExist(messageName))
        {
            if (missingText is not null)
            {
                Log.Error(missingText + messageName);
            }

            return;
        }

        var current = messageDic[messageName];

        // A callback of another signature cannot be among the listeners; removing it changes nothing.
        if (current is not null && current.GetType() == callBack.GetType())
        {
            // Takes out only the last match by target and method: A, B, A without A leaves A, B.
            // When nothing remains the result is null, which OnRemoveCallBack looks for.
            messageDic[messageName] = Delegate.Remove(current, callBack);
        }

        OnRemoveCallBack(messageName);
    }

    /// <summary>A name leaves the map with its last listener.</summary>
    private static void OnRemoveCallBack(string messageName)
    {
        // Dropping the emptied name frees its signature and makes later broadcasts report it as
        // unknown.
        if (messageDic.TryGetValue(messageName, out var current) && current is null)
        {
            messageDic.Remove(messageName);
        }
    }
}
