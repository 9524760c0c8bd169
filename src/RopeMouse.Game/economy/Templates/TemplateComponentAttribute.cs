namespace RopeMouse.Game.Economy.Templates;

/// <summary>
/// Makes a component type usable in templates under <see cref="Name"/> (its type name when not given).
/// <see cref="ComponentRegistry.Default"/> holds every type of the game assembly that carries it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TemplateComponentAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}
