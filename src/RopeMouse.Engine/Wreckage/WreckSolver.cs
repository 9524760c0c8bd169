/*
 * Turns the step's contact list into velocity changes on the touching bodies. Solve first runs
 * Prepare on each contact, fixing the masses, tangents and target speed that later sweeps only
 * read, then calls Iterate over the list until the impulses settle. Contacts share nothing but
 * their bodies: each impulse changes velocities that the next contact reads through
 * RelativeVelocity, which is why one sweep is seldom enough. Running totals live in the contact
 * itself, so contacts are passed by ref.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace RopeMouse.Engine.Wreckage;

/// <summary>Sequential impulses over the step's contacts: restitution, Coulomb friction and a gentle push out of overlaps.</summary>
internal static class WreckSolver
{
    /// <summary>
    /// Overlap up to this depth is left alone, so a resting contact is not pushed apart and lost
    /// each step.
    /// </summary>
    private const float Slop = 0.01f;
    /// <summary>
    /// Share of the remaining overlap that one step tries to remove.
    /// </summary>
    private const float Correction = 0.2f;
    private const float BounceThreshold = 1f;
    private const float SettledImpulse = 1e-4f;

    /// <summary>Sweeps until the impulses settle (an impact needs many, a resting pile few), at most <paramref name="maxIterations"/>.</summary>
    public static void Solve(List<WreckContact> contacts, int maxIterations, float dt)
    {
        // The span gives refs into the list's own storage, so totals written here stay in the
        // contacts; the list must not grow or shrink until the sweeps end.
        var span = CollectionsMarshal.AsSpan(contacts);
        for (var i = 0; i < span.Length; i++) Prepare(ref span[i], dt);
        // Alternating the order keeps the first contact of a pile from taking the whole push.
        for (var iteration = 0; iteration < maxIterations; iteration++)
        {
            var largestChange = 0f;
            if ((iteration & 1) == 0)
                for (var i = 0; i < span.Length; i++) largestChange = MathF.Max(largestChange, Iterate(ref span[i]));
            else
                for (var i = span.Length - 1; i >= 0; i--) largestChange = MathF.Max(largestChange, Iterate(ref span[i]));
            if (largestChange < SettledImpulse) break;
        }
    }

    /// <summary>
    /// Needs dt above zero, because the push-out speed divides by it.
    /// </summary>
    private static void Prepare(ref WreckContact c, float dt)
    {
        // EffectiveMass returns an inverse mass, so its reciprocal converts a speed error into an
        // impulse.
        c.NormalMass = 1f / EffectiveMass(c, c.Normal);
        (c.Tangent1, c.Tangent2) = Basis(c.Normal);
        c.TangentMass1 = 1f / EffectiveMass(c, c.Tangent1);
        c.TangentMass2 = 1f / EffectiveMass(c, c.Tangent2);
        // Negative while the bodies close in, since the normal points from A towards B.
        var approach = Vector3.Dot(RelativeVelocity(c), c.Normal);
        var bounce = approach < -BounceThreshold ? -c.Bounciness * approach : 0;
        // The larger of the two speeds wins rather than their sum. Closing at 3 with bounciness
        // 0.5 gives 1.5; depth 0.06 at dt 0.02 gives 0.2 / 0.02 * 0.05 = 0.5; the target is 1.5.
        c.TargetSpeed = MathF.Max(bounce, Correction / dt * MathF.Max(c.Depth - Slop, 0));
    }

    /// <summary>One pass over a contact; returns how much its normal impulse changed.</summary>
    private static float Iterate(ref WreckContact c)
    {
        var relative = RelativeVelocity(c);
        var lambda = (c.TargetSpeed - Vector3.Dot(relative, c.Normal)) * c.NormalMass;
        // The running total is clamped, not the single change, so a later sweep can take back an
        // excessive push while the contact never pulls. With 2 stored and lambda -3, the total is
        // 0 and the change -2.
        var total = MathF.Max(c.NormalImpulse + lambda, 0);
        var change = total - c.NormalImpulse;
        Apply(c, c.Normal * change);
        c.NormalImpulse = total;

        var limit = c.Friction * c.NormalImpulse;
        // Read again because the normal impulse has just altered the velocities; both tangents
        // then use this one reading.
        relative = RelativeVelocity(c);
        c.TangentImpulse1 = ApplyFriction(c, c.Tangent1, c.TangentMass1, c.TangentImpulse1, relative, limit);
        c.TangentImpulse2 = ApplyFriction(c, c.Tangent2, c.TangentMass2, c.TangentImpulse2, relative, limit);
        if (c.RollingResistance > 0) ResistRolling(ref c);
        return MathF.Abs(change);
    }

    private static void ResistRolling(ref WreckContact c)
    {
        var spin = (c.BodyB?.AngularVelocity ?? Vector3.Zero) - (c.BodyA?.AngularVelocity ?? Vector3.Zero);
        var speed = spin.Length();
        if (speed < 1e-6f) return;
        var axis = spin / speed;
        var mass = AngularPart(c.BodyA, axis) + AngularPart(c.BodyB, axis);
        if (mass <= 0) return;
        var total = c.RollingImpulse - axis * (speed / mass);
        var limit = c.RollingResistance * c.NormalImpulse;
        // Capping the length keeps the direction and ties the resistance to how hard the contact
        // presses.
        if (total.LengthSquared() > limit * limit) total = Vector3.Normalize(total) * limit;
        var change = total - c.RollingImpulse;
        c.RollingImpulse = total;
        c.BodyA?.ApplyAngularImpulse(-change);
        c.BodyB?.ApplyAngularImpulse(change);
    }

    private static float AngularPart(WreckBody? body, Vector3 axis) =>
        body is { IsDynamic: true } ? Vector3.Dot(body.ApplyInverseInertia(axis), axis) : 0;

    private static float ApplyFriction(in WreckContact c, Vector3 tangent, float mass, float accumulated, Vector3 relative, float limit)
    {
        var total = Math.Clamp(accumulated - Vector3.Dot(relative, tangent) * mass, -limit, limit);
        Apply(c, tangent * (total - accumulated));
        return total;
    }

    /// <summary>Pushes B along the impulse and A against it.</summary>
    private static void Apply(in WreckContact c, Vector3 impulse)
    {
        c.BodyA?.ApplyImpulse(-impulse, c.Point);
        c.BodyB?.ApplyImpulse(impulse, c.Point);
    }

    private static Vector3 RelativeVelocity(in WreckContact c) =>
        (c.BodyB?.VelocityAt(c.Point) ?? Vector3.Zero) - (c.BodyA?.VelocityAt(c.Point) ?? Vector3.Zero);

    /// <summary>
    /// The tiny addend keeps the reciprocal finite when neither side is dynamic.
    /// </summary>
    private static float EffectiveMass(in WreckContact c, Vector3 direction) =>
        Part(c.BodyA, c.Point, direction) + Part(c.BodyB, c.Point, direction) + 1e-9f;

    private static float Part(WreckBody? body, Vector3 point, Vector3 direction)
    {
        // A missing or non-dynamic body adds nothing, so it counts as infinitely heavy.
        if (body is null || !body.IsDynamic) return 0;
        var r = point - body.CentreOfMass;
        var turn = body.ApplyInverseInertia(Vector3.Cross(r, direction));
        return body.InverseMass + Vector3.Dot(Vector3.Cross(turn, r), direction);
    }

    private static (Vector3, Vector3) Basis(Vector3 normal)
    {
        // A unit normal with X of 0.57 or more has Y of at most about 0.82, so neither helper can
        // be parallel to it and the cross product never vanishes.
        var helper = MathF.Abs(normal.X) < 0.57f ? Vector3.UnitX : Vector3.UnitY;
        var t1 = Vector3.Normalize(Vector3.Cross(normal, helper));
        return (t1, Vector3.Cross(normal, t1));
    }
}
