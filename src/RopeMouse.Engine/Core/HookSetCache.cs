/*
 * Finds by reflection which of the FixedUpdate, Update and LateUpdate hooks a component type
 * replaces, and keeps the answer per type so that the lookup is not repeated for each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RopeMouse.Engine;

internal static class HookSetCache
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookSet Compute(Type type)
    {
        var set = HookSet.Computed;
        if (Overrides(type, nameof(Component.FixedUpdate))) set |= HookSet.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) set |= HookSet.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) set |= HookSet.LateUpdate;
        return set;
    }

    private static bool Overrides(Type type, string method)
    {
        // A type that leaves the hook alone yields the method declared on Component itself, so it
        // gets no flag.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}

