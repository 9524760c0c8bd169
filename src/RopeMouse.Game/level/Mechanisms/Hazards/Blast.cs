namespace RopeMouse.Game.Level.Mechanisms.Hazards;

using System.Numerics;
using RopeMouse.Engine.Physics2D;

/// <summary>An item a blast breaks (a cannon, a breakable platform) instead of pushing it.</summary>
public interface IBlastBreakable
{
    void Break(float power, Vector3 boomPos, float radius);
}

/// <summary>The push a blast gives a 2D body.</summary>
public static class Blast
{
    /// <summary>
    /// One sideways impulse of <paramref name="explosionForce"/> away from the blast along x, whatever
    /// the distance: a body exactly above the centre goes towards −x. Who is hit is for the blast's circle to say.
    /// </summary>
    public static void AddExplosionForce(this Rigidbody2D body, float explosionForce, Vector3 explosionPosition)
    {
        var side = body.Position.X > explosionPosition.X ? 1 : -1;
        body.AddImpulse(new Vector2(side * explosionForce, 0));
    }
}
