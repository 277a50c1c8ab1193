using System.Collections.Concurrent;
using System.Reflection;

namespace Quillbrook.Engine.Scene;

/// <summary>Which lifecycle calls a behaviour type overrides; found once per type so idle components cost nothing.</summary>
[Flags]
public enum LifecycleMethods
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationFocus = 1 << 8,
    OnTriggerEnter = 1 << 9,
    OnTriggerStay = 1 << 10,
    OnTriggerExit = 1 << 11,
    OnCollisionEnter = 1 << 12,
    OnCollisionStay = 1 << 13,
    OnCollisionExit = 1 << 14,
    OnApplicationQuit = 1 << 15,
}

internal static class LifecycleTable
{
    private static readonly ConcurrentDictionary<Type, LifecycleMethods> Cache = new();

    public static LifecycleMethods For(Type type) => Cache.GetOrAdd(type, Compute);

    // Each lifecycle call's name, for one pass over a type's methods.
    private static readonly Dictionary<string, LifecycleMethods> ByName = Names();

    private static LifecycleMethods Compute(Type type)
    {
        // One list of the type's methods, read once: asking it again for every call's name was most of
        // the cost of the scene's first components of each type at start.
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var result = LifecycleMethods.None;
        foreach (var method in type.GetMethods(Flags))
        {
            if (method.IsVirtual && method.DeclaringType != typeof(Behaviour) && ByName.TryGetValue(method.Name, out var flag)
                && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                result |= flag;
            }
        }

        return result;
    }

    private static Dictionary<string, LifecycleMethods> Names()
    {
        var names = new Dictionary<string, LifecycleMethods>(StringComparer.Ordinal);
        foreach (var flag in Enum.GetValues<LifecycleMethods>())
        {
            if (flag != LifecycleMethods.None)
            {
                names[flag.ToString()] = flag;
            }
        }

        return names;
    }
}
