/*
 * Carries a fixed name and replaceable arguments; View hands one instance to all observers.
 */
namespace RopeMouse.Game.Framework.Hub;

public sealed class Notification(string name, object?[] param) : INotification
{
    public string Name { get; } = name;

    public object?[] Param { get; set; } = param;

    public override string ToString() => $"{Name}({string.Join(", ", Param)})";
}
