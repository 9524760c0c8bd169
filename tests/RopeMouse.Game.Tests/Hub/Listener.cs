/*
 * A test component that joins the hub as a mediator, keeps the names it receives and then runs an
 * optional reaction. Tests create it through Spawn, which fills in its settings and then adds it
 * to the world.
 */
namespace RopeMouse.Game.Tests.Hub;

using RopeMouse.Engine;
using RopeMouse.Game.Framework.Hub;

/// <summary>A hub component whose interests and reaction are set before it joins the world.</summary>
public sealed class Listener : ComponentEx
{
    public string[] Interests = [];
    public Action<Listener, INotification>? OnNotified;
    public List<string> Received = new();

    public override string[] ListNotificationInterests() => Interests;

    public override void HandleNotification(INotification notification)
    {
        // Recorded before the reaction runs, so the name is kept even if the reaction throws or
        // removes this mediator.
        Received.Add(notification.Name);
        OnNotified?.Invoke(this, notification);
    }

    public static Listener Spawn(World world, string label, string[] interests, Action<Listener, INotification>? onNotified = null)
    {
        var go = new GameObject(label);
        var listener = go.AddComponent<Listener>();
        listener.Interests = interests;
        listener.OnNotified = onNotified;
        world.Add(go);
        return listener;
    }
}
