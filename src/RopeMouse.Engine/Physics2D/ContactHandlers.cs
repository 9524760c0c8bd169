using System.Numerics;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Implemented by components that want to hear of solid contacts of the colliders on their object,
/// or of the colliders carried by the body on their object. Called after the physics step, in
/// step order; implement only the methods needed (as public methods). Handlers may destroy or
/// change bodies, colliders and joints.
/// </summary>
public interface ICollisionHandler2D
{
    /// <summary>The first step two colliders touch.</summary>
    void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Every later step they still touch.</summary>
    void OnCollisionStay2D(Collision2D collision) { }

    /// <summary>The first step they no longer touch, or after one of them was disabled or destroyed.</summary>
    void OnCollisionExit2D(Collision2D collision) { }
}

/// <summary>As <see cref="ICollisionHandler2D"/>, for overlaps where either collider is a trigger.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>A solid contact as seen from one of its two colliders.</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D other, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>This side's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider2D Other { get; }

    public Rigidbody2D? OtherBody => Other.AttachedRigidbody;
    public GameObject OtherObject => Other.GameObject;
    public string OtherTag => Other.GameObject.Tag;

    /// <summary>World point of the contact (the middle of the touching points); for an exit, the last one seen.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal pointing from this side's collider towards the other.</summary>
    public Vector2 Normal { get; }
}
