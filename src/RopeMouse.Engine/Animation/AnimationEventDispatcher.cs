using System.Collections.Concurrent;
using System.Reflection;

namespace RopeMouse.Engine.Animation;

/// <summary>
/// Calls animation events on the components of the animator's object. A function name is
/// resolved the first time it fires (every component with an instance method of that name and
/// no parameters, public or not) and the bound delegates are kept, so firing costs no reflection.
/// </summary>
internal sealed class AnimationEventDispatcher(GameObject owner)
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly Dictionary<string, (Component Owner, Action Call)[]> _receivers = new(StringComparer.Ordinal);

    public void Fire(string function)
    {
        if (!_receivers.TryGetValue(function, out var receivers))
        {
            receivers = Resolve(function);
            _receivers[function] = receivers;
            if (receivers.Length == 0)
                owner.World?.Log.Warning($"Animation event '{function}' on '{owner.Path}' has no receiver: no component there has a method of that name without parameters.");
        }
        foreach (var (component, call) in receivers)
        {
            if (component.IsDestroyed) continue;
            try { call(); }
            catch (Exception e) { owner.World?.Log.Error($"Animation event '{function}' on '{owner.Path}' failed: {e}"); }
        }
    }

    private (Component, Action)[] Resolve(string function)
    {
        var list = new List<(Component, Action)>();
        foreach (var component in owner.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var method = MethodCache.GetOrAdd((component.GetType(), function), static key => Find(key.Item1, key.Item2));
            if (method is not null) list.Add((component, (Action)Delegate.CreateDelegate(typeof(Action), component, method)));
        }
        return list.ToArray();
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, MethodFlags, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void) && !method.ContainsGenericParameters) return method;
        }
        return null;
    }
}
