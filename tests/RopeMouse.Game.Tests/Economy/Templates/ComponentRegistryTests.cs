/*
 * Checks which types a ComponentRegistry accepts and that a name, once taken, keeps its type.
 */
namespace RopeMouse.Game.Tests.Economy.Templates;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;

public sealed class ComponentRegistryTests
{
    [Fact]
    public void A_name_belongs_to_one_type()
    {
        var registry = new ComponentRegistry().Register<Mover>("Walker");

        // Registering the same pair again is allowed; only a different type under a taken name
        // throws, and the first type stays.
        registry.Register<Mover>("Walker");
        Assert.Throws<InvalidOperationException>(() => registry.Register<Everything>("Walker"));
        Assert.True(registry.TryGet("Walker", out var type) && type == typeof(Mover));
    }

    /// <summary>
    /// Being a component is not enough: Transform and Component itself are refused just as string
    /// is.
    /// </summary>
    [Theory]
    [InlineData(typeof(Transform))]
    [InlineData(typeof(Component))]
    [InlineData(typeof(string))]
    public void Only_creatable_component_types_can_be_registered(Type type) =>
        Assert.Throws<ArgumentException>(() => new ComponentRegistry().Register(type));
}
