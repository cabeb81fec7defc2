using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Core;

/// <summary>
/// A service that must be a scene component. <see cref="Instance"/> finds it in the scene or creates a node named
/// after the type that carries it and survives scene changes. A destroyed instance counts as none.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour
    where T : MonoSingleton<T>, new()
{
    protected static T? instance;
    private static object? lockObj;

    static MonoSingleton() => StaticState.Register(() => instance = null);

    public static T Instance
    {
        get
        {
            lock (lockObj ??= new object())
            {
                if (!IsAlive(instance))
                {
                    instance = Scene.FindObjectOfType<T>();
                }

                if (!IsAlive(instance))
                {
                    var node = Scene.CreateNode(typeof(T).Name);
                    node.KeepAlive = true;
                    instance = node.AddComponent<T>();
                }

                return instance!;
            }
        }
    }

    /// <summary>Does nothing: forces the creation at a chosen moment.</summary>
    public void Startup()
    {
    }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = (T)this;
        }

        Init();
    }

    protected virtual void Init()
    {
    }
}
