namespace RopeMouse.Game.Economy.Templates;

using System.Reflection;
using RopeMouse.Engine;

/// <summary>One settable member of a component or data type: a public field or a public property with a setter.</summary>
internal sealed class TemplateMember(string name, Type valueType, Action<object, object?> set)
{
    public string Name { get; } = name;
    public Type ValueType { get; } = valueType;
    /// <summary>Sets the member; a setter that refuses the value (out of range, say) fails naming the file and field.</summary>
    public void Set(object target, object? value, string file, string path)
    {
        try
        {
            set(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is ArgumentException or InvalidOperationException)
        {
            throw new TemplateException(file, path, "the value is refused: " + e.InnerException.Message.ReplaceLineEndings(" "), e.InnerException);
        }
    }
}

/// <summary>
/// The members a template may set on a type: public instance fields that are not read-only, run-time
/// state or delegates, and public properties with public getters and setters. Members the engine's
/// base classes declare (name, enabled flag) are not among them.
/// </summary>
internal static class TemplateMembers
{
    private static readonly Dictionary<Type, IReadOnlyDictionary<string, TemplateMember>> Cache = new();

    public static IReadOnlyDictionary<string, TemplateMember> Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var members)) Cache[type] = members = Collect(type);
            return members;
        }
    }

    private static Dictionary<string, TemplateMember> Collect(Type type)
    {
        var members = new Dictionary<string, TemplateMember>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(declared))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(RuntimeStateAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                members.TryAdd(f.Name, new TemplateMember(f.Name, f.FieldType, f.SetValue));
            }
            foreach (var p in t.GetProperties(declared))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod?.IsPublic != true || p.SetMethod?.IsPublic != true) continue;
                if (typeof(Delegate).IsAssignableFrom(p.PropertyType)) continue;
                members.TryAdd(p.Name, new TemplateMember(p.Name, p.PropertyType, p.SetValue));
            }
        }
        return members;
    }
}
