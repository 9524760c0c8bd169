namespace RopeMouse.Game.Devtools.LevelTooling;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Physics;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>How a hinged or breakable platform lies: its centre, size, turn in degrees and walking direction.</summary>
public sealed record PlankPlan(Vector2 Position, Vector2 Size, float Angle = 0, float Dir = 1);

/// <summary>
/// The hinged and breakable platforms, balloons, moving anchors and clamps as template objects, each
/// with its body, collider, art and mechanism.
/// </summary>
public static class CarrierPieces
{
    /// <summary>The moving anchor's child that carries the ropes: the path a rope's first joint names below the anchor's own.</summary>
    public const string TrolleyName = "trolley";

    /// <summary>Mass of a hinged plank: light enough that the mouse landing on one side turns it.</summary>
    public const float PlankMass = 0.6f;

    public const float PlankDamping = 0.4f;

    /// <summary>
    /// A plank that turns on a hinge <paramref name="pivot"/> along its long axis from its centre, at most
    /// <paramref name="limit"/> degrees either way from where it starts.
    /// </summary>
    public static JsonObject Hinged(string name, PlankPlan plan, float pivot, float limit)
    {
        var plank = Plank(name, plan,
            Component("Rigidbody2D", ("UseAutoMass", false), ("Mass", Round(PlankMass)), ("AngularDamping", Round(PlankDamping))),
            Component("BoxCollider2D", ("Size", Vector(plan.Size))),
            Component("HingeJoint2D", ("UseLimits", true), ("LowerAngle", Round(-limit)), ("UpperAngle", Round(limit))),
            Component("Platform_Axis", ("Dir", Round(plan.Dir)), ("IsGravity", true)),
            Component("PlatformArt", ("Style", "Shelf"), ("Size", Vector(plan.Size))));
        Children(plank).Add(Object("axis", new Vector2(pivot, 0), Component("CarrierArt", ("piece", CarrierArt.PivotPiece))));
        return plank;
    }

    /// <summary>A biscuit platform that a blast breaks, and a body of at least <paramref name="breakMass"/> landing on it (0: blasts only).</summary>
    public static JsonObject Breakable(string name, PlankPlan plan, float breakMass) => Plank(name, plan,
        Component("Rigidbody2D", ("BodyType", "Static")),
        Component("BoxCollider2D", ("Size", Vector(plan.Size))),
        Component("Platrform_Broken", ("Dir", Round(plan.Dir)), ("breakMass", Round(breakMass))),
        Component("CarrierArt", ("piece", CarrierArt.BiscuitPiece), ("Size", Vector(plan.Size))));

    /// <summary>A balloon whose flight ends <paramref name="offset"/> from where it floats, <paramref name="height"/> high, lasting <paramref name="seconds"/>.</summary>
    public static JsonObject Balloon(string name, Vector2 position, Vector2 offset, float height, float seconds)
    {
        // The trigger covers the balloon and its string, where the mouse takes hold.
        var reach = new Vector2(CarrierArt.BalloonRadius * 2, CarrierArt.BalloonRadius * 2 + CarrierArt.StringLength);
        return Object(name, position,
            Component("BoxCollider2D", ("Size", Vector(reach)), ("Offset", Vector(new Vector2(0, CarrierArt.BalloonRadius - reach.Y / 2))), ("IsTrigger", true)),
            Component("CarrierArt", ("piece", CarrierArt.BalloonPiece)),
            Component("Balloon", ("time", Round(seconds)), ("offset", Vector(offset)), ("jumpPower", Round(height))));
    }

    /// <summary>A rope anchor on a rail that travels to <paramref name="first"/>, then between it and <paramref name="second"/> (world x), at <paramref name="speed"/>.</summary>
    public static JsonObject MovingAnchor(string name, Vector2 position, float first, float second, float speed)
    {
        var left = MathF.Min(MathF.Min(first, second), position.X) - position.X;
        var right = MathF.Max(MathF.Max(first, second), position.X) - position.X;
        var mover = Object(name, position,
            Component("Anchor_Move", ("moveSpeed", Round(speed)), ("moveDir", new JsonArray(Round(first), Round(second)))),
            Component("CarrierArt", ("piece", CarrierArt.RailPiece), ("from", Round(left)), ("Size", Vector(new Vector2(right - left, 0.1f)))));
        var trolley = Object(TrolleyName, Vector2.Zero,
            Component("Rigidbody2D", ("BodyType", "Kinematic")),
            Component("PropArt", ("piece", PropArt.AnchorPiece)),
            Component("CarrierArt", ("piece", CarrierArt.WheelsPiece)));
        trolley["layer"] = PhysicsLayers.Anchor;
        Children(mover).Add(trolley);
        return mover;
    }

    /// <summary>How far an open clamp's jaws stand up from lying flat, degrees: closing turns them on past upright to meet.</summary>
    public const float OpenTilt = 20;

    /// <summary>Where a rope ties onto a clamp at <paramref name="position"/>: the middle of its top.</summary>
    public static Vector2 ClampRopePoint(Vector2 position) => position + new Vector2(0, CarrierArt.ClampSize.Y / 2 + 0.05f);

    /// <summary>A snap trap centred on <paramref name="position"/>: it falls unless a rope holds it, and its jaws lie open.</summary>
    public static JsonObject Clamp(string name, Vector2 position)
    {
        var size = CarrierArt.ClampSize;
        var clamp = Object(name, position,
            Component("Rigidbody2D", ("FreezeRotation", true)),
            Component("BoxCollider2D", ("Size", Vector(size)), ("IsTrigger", true)),
            Component("CarrierArt", ("piece", CarrierArt.ClampPiece)),
            Component("Clamp"));
        var hinge = new Vector2(0, -size.Y / 2 + 0.1f);
        foreach (var (jaw, side) in new[] { ("jawL", -1), ("jawR", 1) })
        {
            var obj = Object(jaw, hinge, Component("CarrierArt", ("piece", CarrierArt.JawPiece), ("side", side)));
            obj["rotation"] = side * OpenTilt;
            Children(clamp).Add(obj);
        }
        return clamp;
    }

    private static JsonObject Plank(string name, PlankPlan plan, params JsonObject[] components)
    {
        var obj = Object(name, plan.Position, components);
        obj["tag"] = Tags.Platform;
        if (plan.Angle != 0) obj["rotation"] = Round(plan.Angle);
        return obj;
    }
}
