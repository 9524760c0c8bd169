namespace RopeMouse.Game.Devtools.LevelTooling;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Engine;
using RopeMouse.Game.Level.Mechanisms.Portals;
using RopeMouse.Game.Level.Physics;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>One portal cap of a pair: its middle, the way it opens (degrees, 0 towards +x, 90 up) and the impulse the mouse leaves it with.</summary>
public sealed record CapPlan(Vector2 Position, float Opens = 90, float Power = 5);

/// <summary>
/// Portal caps and doors as template objects: a pair is an object named by the level with its two
/// passages, "cap1" and "cap2" or "door1" and "door2", as children naming each other. Their
/// triggers lie on the layer sight ignores.
/// </summary>
public static class PortalPieces
{
    /// <summary>The tints of the first pairs, so each pair of a level wears its own.</summary>
    private static readonly string[] Tints = ["#9b5cff", "#20c4a8", "#ff8a2a"];

    public static JsonObject Portal(string name, CapPlan first, CapPlan second, int pair = 1)
    {
        var portal = Object(name, Vector2.Zero);
        Children(portal).Add(Cap(name, "cap1", "cap2", first, pair));
        Children(portal).Add(Cap(name, "cap2", "cap1", second, pair));
        return portal;
    }

    /// <summary>Two doors standing on <paramref name="firstFoot"/> and <paramref name="secondFoot"/> (the middle of each foot).</summary>
    public static JsonObject Doors(string name, Vector2 firstFoot, Vector2 secondFoot, int pair = 1)
    {
        var doors = Object(name, Vector2.Zero);
        Children(doors).Add(Door(name, "door1", "door2", firstFoot, pair));
        Children(doors).Add(Door(name, "door2", "door1", secondFoot, pair));
        return doors;
    }

    private static JsonObject Cap(string pairName, string name, string other, CapPlan plan, int pair)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(plan.Opens));
        var cap = Object(name, plan.Position,
            Component("BoxCollider2D", ("Size", Vector(PortalArt.CapSize * new Vector2(0.85f, 1))), ("IsTrigger", true)),
            Component("Cap", ("other", Ref(pairName + "/" + other)), ("Power", Vector(new Vector2(cos, sin) * plan.Power))),
            Component("PortalArt", ("piece", PortalArt.CapPiece), ("tint", Tint(pair))));
        // A cap opens along its local +y.
        var turn = plan.Opens - 90;
        if (MathF.Abs(turn) > 1e-4f) cap["rotation"] = Round(turn);
        cap["layer"] = PhysicsLayers.Unseen;
        return cap;
    }

    private static JsonObject Door(string pairName, string name, string other, Vector2 foot, int pair)
    {
        var door = Object(name, foot + new Vector2(0, PortalArt.DoorCentre),
            Component("BoxCollider2D", ("Size", Vector(new Vector2(0.4f, 1))), ("IsTrigger", true)),
            Component("Door", ("other", Ref(pairName + "/" + other))),
            Component("PortalArt", ("piece", PortalArt.DoorPiece), ("tint", Tint(pair))));
        door["layer"] = PhysicsLayers.Unseen;
        return door;
    }

    private static string Tint(int pair) => Tints[(Math.Max(1, pair) - 1) % Tints.Length];
}
