namespace RopeMouse.Game.Framework.Screens;

/// <summary>
/// Marks a public static method with no parameters that returns a <see cref="RopeMouse.Engine.GameObject"/>
/// as the builder of a screen's template, registered under the "ui" package as <see cref="Screen"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ScreenTemplateAttribute(EUITYPE screen) : Attribute
{
    public EUITYPE Screen { get; } = screen;
}
