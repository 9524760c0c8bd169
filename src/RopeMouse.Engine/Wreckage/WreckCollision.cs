using System.Numerics;

namespace RopeMouse.Engine.Wreckage;

/// <summary>Implemented by components that want to know when a wreckage collider on their object (or on their body) starts touching something.</summary>
public interface IWreckCollisionHandler
{
    void OnWreckCollisionEnter(WreckCollision collision);
}

/// <summary>The start of a wreckage contact, seen from one of its colliders.</summary>
public readonly struct WreckCollision
{
    internal WreckCollision(WreckCollider collider, WreckCollider? other, Vector3 point)
    {
        Collider = collider;
        Other = other;
        Point = point;
    }

    /// <summary>This side's collider.</summary>
    public WreckCollider Collider { get; }

    /// <summary>The collider touched; null for the ground plane.</summary>
    public WreckCollider? Other { get; }

    public bool IsGround => Other is null;
    public WreckBody? OtherBody => Other?.AttachedBody;
    public GameObject? OtherObject => Other?.GameObject;
    public Vector3 Point { get; }
}
