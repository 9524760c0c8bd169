namespace RopeMouse.Game.Economy.Templates;

using System.Reflection;
using RopeMouse.Engine;

/// <summary>
/// Component types that templates may name, each under one name. Only registered types can be
/// created from data: a template naming anything else is an error.
/// </summary>
public sealed class ComponentRegistry
{
    private static readonly Lazy<ComponentRegistry> DefaultRegistry = new(() =>
    {
        var registry = new ComponentRegistry();
        registry.RegisterMarked(typeof(ComponentRegistry).Assembly);
        return EngineComponents.RegisterAll(registry);
    });

    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);

    /// <summary>The game's registry: every <see cref="TemplateComponentAttribute"/> type of the game assembly, plus explicit registrations (engine components).</summary>
    public static ComponentRegistry Default => DefaultRegistry.Value;

    public IEnumerable<string> Names => _byName.Keys;

    public ComponentRegistry Register<T>(string? name = null) where T : Component, new() => Register(typeof(T), name);

    public ComponentRegistry Register(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.Name} is not a component type a template can create.", nameof(type));
        name ??= type.Name;
        if (_byName.TryGetValue(name, out var existing) && existing != type)
            throw new InvalidOperationException($"Template component name '{name}' is taken by {existing.FullName}.");
        _byName[name] = type;
        return this;
    }

    /// <summary>Registers the types of <paramref name="assembly"/> that carry <see cref="TemplateComponentAttribute"/>.</summary>
    public ComponentRegistry RegisterMarked(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            var mark = type.GetCustomAttribute<TemplateComponentAttribute>();
            if (mark is not null) Register(type, mark.Name);
        }
        return this;
    }

    public bool TryGet(string name, out Type type) => _byName.TryGetValue(name, out type!);
}
