using System.Numerics;

namespace RopeMouse.Engine.Wreckage;

/// <summary>One contact point between two colliders (B null: the ground plane), with its solver state.</summary>
internal struct WreckContact
{
    public WreckCollider A;
    public WreckCollider? B;
    public WreckBody? BodyA;
    public WreckBody? BodyB;
    public Vector3 Point;

    /// <summary>Unit normal from A towards B.</summary>
    public Vector3 Normal;
    public float Depth;
    public float Friction;
    public float Bounciness;

    /// <summary>Largest turning impulse against rolling per unit of normal impulse (balls come to rest).</summary>
    public float RollingResistance;

    public float NormalMass;
    public float TargetSpeed;
    public float NormalImpulse;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public float TangentMass1;
    public float TangentMass2;
    public float TangentImpulse1;
    public float TangentImpulse2;
    public Vector3 RollingImpulse;
}
