/*
 * Builds a small playable level as a JSON template, loads it, and then draws scenery onto the
 * loaded objects. Build runs the steps in a fixed order: LevelStage sets up the scene's systems
 * and asset decoders, Load turns the JSON from Level into scene objects, and Backdrop adds shapes
 * under them. Level and Backdrop are tied by the child names "ground" and "ledge", and the ropes
 * find their anchors and the mouse by name too, so a rename has to be made everywhere.
 */
namespace RopeMouse.Game.Devtools.Preview;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Engine;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Scenery.Art;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>
/// A developer scene for the level art: the mouse hanging from two ropes above the cheese, the cat
/// on a ledge, a ground and a sky. It plays: swipe to cut the ropes. Reached from the launcher with
/// --characters.
/// </summary>
public static class CharacterPreview
{
    public const string Flag = "--characters";
    public const float GroundTop = -4.3f;

    public static readonly Vector2 MouseAt = new(-0.5f, 0.7f);
    /// <summary>
    /// The height follows GroundTop: -4.3 + 0.38 puts the cheese at y = -3.92.
    /// </summary>
    public static readonly Vector2 CheeseAt = new(1.35f, GroundTop + 0.38f);
    public static readonly Vector2 CatAt = new(2.05f, -0.45f);

    public static GameObject Build(World world)
    {
        // The ground height also goes to the stage's wreckage system, so it matches the top of the
        // ground collider built in Level.
        LevelStage.Build(world, GroundTop);
        var level = LevelStage.Load(world, Level(), "preview/characters.json");
        Backdrop(level.Transform);
        return level;
    }

    /// <summary>The preview's level template.</summary>
    public static JsonObject Level()
    {
        var level = Object("CharacterPreview", Vector2.Zero);
        // Children attaches the array to the level and returns that same array, so each Add below
        // lands in the template.
        var children = Children(level);
        // The collider is centred on its position, so half its height of 3 is taken off: centre
        // -5.8, top -4.3, which is GroundTop.
        children.Add(Solid("ground", new Vector2(0, GroundTop - 1.5f), new Vector2(9, 3), Tags.Ground));
        // Solid gives only a collider, so the Platform component is appended to the components
        // array that Object has already written.
        var ledge = Solid("ledge", new Vector2(2.15f, -1.25f), new Vector2(2.1f, 0.3f), Tags.Platform);
        ((JsonArray)ledge["components"]!).Add(Component("Platform", ("Dir", -1)));
        children.Add(ledge);
        children.Add(LevelPieces.Cheese("Cheese", CheeseAt));
        children.Add(LevelPieces.Anchor("anchorL", new Vector2(-2.3f, 3.6f)));
        children.Add(LevelPieces.Anchor("anchorR", new Vector2(1.3f, 3.3f)));
        // Both ropes end at this one point, derived from MouseAt, so moving the mouse moves the
        // rope ends with it.
        var tie = LevelPieces.MouseRopePoint(MouseAt);
        // The start repeats the position of anchorL, so the two must change together. The bodies
        // are paths from the template's root, which is why "Mouse" can be named before it is
        // added.
        children.Add(RopeLayout.Template(new RopePlan("ropeL", new Vector2(-2.3f, 3.6f), tie) { FromBody = "anchorL", ToBody = "Mouse" }));
        children.Add(RopeLayout.Template(new RopePlan("ropeR", new Vector2(1.3f, 3.3f), tie) { FromBody = "anchorR", ToBody = "Mouse" }));
        children.Add(LevelPieces.Mouse("Mouse", MouseAt));
        children.Add(LevelPieces.Cat("Cat", CatAt, facing: 250));
        children.Add(LevelPieces.Cutter());
        return level;
    }

    private static JsonObject Solid(string name, Vector2 at, Vector2 size, string tag)
    {
        var solid = Object(name, at, Component("BoxCollider2D", ("Size", Vector(size))));
        solid["tag"] = tag;
        return solid;
    }

    // ---- the backdrop, drawn in code for this scene only ----

    private static void Backdrop(Transform level)
    {
        Draw(level, "sky", new Vector3(0, 0, 2), VectorShape.RoundedRectangle(16, 16, 0, Paint.Linear(Color.Hex("#8fd3ff"), Color.Hex("#e9f8ff"), new Vector2(0, 6), new Vector2(0, -5))), -100);
        Cloud(level, new Vector3(-2.1f, 4.6f, 1.5f), 1.0f);
        Cloud(level, new Vector3(2.4f, 5.3f, 1.5f), 0.8f);
        Cloud(level, new Vector3(0.4f, 2.6f, 1.8f), 0.6f);
        // Order -80 lies over the sky (-100) and clouds (-90) but behind the ground's shapes,
        // which start at 0.
        Draw(level, "hills", new Vector3(0, GroundTop + 0.2f, 1), VectorShape.Ellipse(14, 2.6f, Paint.Linear(Color.Hex("#a8e07a"), Color.Hex("#7cc653"), new Vector2(0, 1.3f), new Vector2(0, -1.3f))), -80);

        // Shapes below are children of the ground, placed from its centre, and repeat the
        // collider's 9 by 3 size by hand.
        var ground = level.Find("ground")!;
        Draw(ground, "dirt", Vector3.Zero, VectorShape.RoundedRectangle(9, 3, 0.1f, Paint.Linear(Color.Hex("#b8814a"), Color.Hex("#7a4c26"), new Vector2(0, 1.5f), new Vector2(0, -1.5f))), 0);
        // Centred at 1.46 and 0.22 high, the strip runs from 1.35 to 1.57 and so overlaps the
        // ground's top edge at 1.5.
        Draw(ground, "grass", new Vector3(0, 1.46f, 0), VectorShape.RoundedRectangle(9.2f, 0.22f, 0.11f, Paint.Linear(Color.Hex("#8ee06a"), Color.Hex("#4fae3a"), new Vector2(0, 0.11f), new Vector2(0, -0.11f))).WithOutline(Color.Hex("#2f7a25"), 0.03f), 1);

        var ledge = level.Find("ledge")!;
        Draw(ledge, "plank", Vector3.Zero, VectorShape.RoundedRectangle(2.1f, 0.3f, 0.08f, Paint.Linear(Color.Hex("#d99a5b"), Color.Hex("#a9692f"), new Vector2(0, 0.15f), new Vector2(0, -0.15f))).WithOutline(Color.Hex("#5e3414"), 0.035f), 0);
        Draw(ledge, "grain", new Vector3(-0.2f, 0.02f, 0), VectorShape.Line(new Vector2(-0.6f, 0), new Vector2(0.7f, 0), 0.025f, Color.Hex("#8c5424").WithAlpha(0.6f)), 1);
    }

    /// <summary>
    /// Size scales the three puffs and their offsets but not the cloud's position: at 0.8 the left
    /// puff sits at (-0.28, 0.2) from it.
    /// </summary>
    private static void Cloud(Transform parent, Vector3 at, float size)
    {
        var white = Color.White.WithAlpha(0.92f);
        Draw(parent, "cloud", at, VectorShape.Ellipse(1.8f * size, 0.7f * size, white), -90);
        Draw(parent, "cloud", at + new Vector3(-0.35f * size, 0.25f * size, 0), VectorShape.Circle(0.38f * size, white), -90);
        Draw(parent, "cloud", at + new Vector3(0.25f * size, 0.3f * size, 0), VectorShape.Circle(0.48f * size, white), -90);
    }

    private static void Draw(Transform parent, string name, Vector3 at, VectorShape shape, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.SortingOrder = order;
    }
}
