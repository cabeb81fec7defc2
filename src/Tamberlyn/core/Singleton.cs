namespace Tamberlyn.Core;

/// <summary>
/// A process-wide service created on first use: the first <see cref="Instance"/> constructs it and runs its
/// <see cref="Init"/>. Everything runs on the main thread, so there is no lock; a service may touch another's
/// Instance inside its own Init, which then is created completely first.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    protected static T? instance;

    static Singleton() => StaticState.Register(() => instance = null);

    public static T Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new T();
                instance.Init();
            }

            return instance;
        }
    }

    /// <summary>Does nothing: <c>X.Instance.StartUp()</c> forces the creation at a chosen moment.</summary>
    public void StartUp()
    {
    }

    public abstract void Dispose();

    /// <summary>Forgets the instance; the next <see cref="Instance"/> creates a fresh one.</summary>
    protected virtual void Release()
    {
        if (instance is not null)
        {
            instance = null;
        }
    }

    protected virtual void Init()
    {
    }
}
