namespace RopeMouse.Game.Devtools.LevelTooling;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Ropes;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>
/// The level items as template objects, for the level tooling to place: each is the smallest
/// object its components need (the models build their art when the level is created). Positions
/// are in the space of the object the piece is put under.
/// </summary>
public static class LevelPieces
{
    /// <summary>The mouse; its root is the middle of its collider. Facing 180 looks at the camera.</summary>
    public static JsonObject Mouse(string name, Vector2 position, float facing = 180)
    {
        var mouse = Object(name, position, Component("Rigidbody2D"), Component("MouseModel"), Component("Mouse"));
        mouse["rotation"] = new JsonArray(0, Round(facing), 0);
        return mouse;
    }

    /// <summary>Where a rope that holds the mouse at <paramref name="mousePosition"/> should end.</summary>
    public static Vector2 MouseRopePoint(Vector2 mousePosition) => mousePosition + MouseModel.RopeAnchor;

    /// <summary>The cheese; its root is the middle of the wedge, 0.3 above its bottom.</summary>
    public static JsonObject Cheese(string name, Vector2 position) =>
        Object(name, position, Component("CheeseModel"), Component("Cheese"));

    /// <summary>The cat, with a patrol path (no entries, or the first leg and the leg it then walks back and forth).</summary>
    public static JsonObject Cat(string name, Vector2 position, float[]? moveDir = null, float facing = 180)
    {
        var patrol = new JsonArray();
        foreach (var leg in moveDir ?? []) patrol.Add(Round(leg));
        var cat = Object(name, position, Component("Rigidbody2D"), Component("CatModel"), Component("Cat", ("moveDir", patrol)));
        cat["rotation"] = new JsonArray(0, Round(facing), 0);
        return cat;
    }

    /// <summary>A ring anchor ropes hang from: a static body on the anchor layer.</summary>
    public static JsonObject Anchor(string name, Vector2 position) => Object(name, position,
        Component("Rigidbody2D", ("BodyType", "Static")),
        Component("PropArt", ("piece", PropArt.AnchorPiece)),
        Component("Anchor"));

    /// <summary>The swipe cutter and its trail.</summary>
    public static JsonObject Cutter(string name = "RopeCutter")
    {
        var cutter = Object(name, Vector2.Zero, Component("RopeCutter"));
        Children(cutter).Add(Object("trail", Vector2.Zero, Component("TrailRenderer",
            ("Time", 0.22),
            ("StartWidth", 0.16),
            ("EndWidth", 0.02),
            ("MinVertexDistance", 0.03),
            ("Color", "#fffdf0"),
            ("SortingOrder", ArtOrder.Effect))));
        return cutter;
    }
}
