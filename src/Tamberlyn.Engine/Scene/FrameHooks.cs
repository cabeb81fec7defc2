using System.Collections.Concurrent;
using System.Reflection;

namespace Tamberlyn.Engine.Scene;

/// <summary>Whether a behaviour's class overrides any of the frame loop's calls (known once per class).</summary>
internal static class FrameHooks
{
    private static readonly string[] Hooks = ["Start", "Update", "LateUpdate", "FixedUpdate"];
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Of(Behaviour behaviour) => Known.GetOrAdd(behaviour.GetType(), static type => Array.Exists(
        Hooks,
        name => type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)));
}
