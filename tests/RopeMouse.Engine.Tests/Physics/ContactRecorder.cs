/*
 * Records the collision and trigger callbacks its object receives as text lines: every handler
 * passes its phase word to Add, which stores the line before it calls OnEvent, so a hook already
 * finds the event in Events.
 */
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

/// <summary>Writes each contact event it hears as "phase tag-or-name", in order.</summary>
public sealed class ContactRecorder : Component, ICollisionHandler2D, ITriggerHandler2D
{
    public List<string> Events { get; } = new();
    public Action<string, Collider2D>? OnEvent { get; set; }

    private void Add(string phase, Collider2D other)
    {
        // The tag wins over the name: an object "crate" tagged "Box" gives "enter Box", an
        // untagged one "enter crate".
        var label = other.GameObject.Tag == GameObject.Untagged ? other.GameObject.Name : other.GameObject.Tag;
        Events.Add($"{phase} {label}");
        OnEvent?.Invoke(phase, other);
    }

    public void OnCollisionEnter2D(Collision2D collision) => Add("enter", collision.Other);
    public void OnCollisionStay2D(Collision2D collision) => Add("stay", collision.Other);
    public void OnCollisionExit2D(Collision2D collision) => Add("exit", collision.Other);
    public void OnTriggerEnter2D(Collider2D other) => Add("trigger-enter", other);
    public void OnTriggerStay2D(Collider2D other) => Add("trigger-stay", other);
    public void OnTriggerExit2D(Collider2D other) => Add("trigger-exit", other);
}
