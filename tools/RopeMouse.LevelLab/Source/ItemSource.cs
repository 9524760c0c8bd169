using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Scenery;
using RopeMouse.Game.Level.Scenery.Art;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

namespace RopeMouse.LevelLab.Source;

/// <summary>
/// A placeable item of a level source's "items" list: its kind says which record reads it and how it
/// bakes. Each kind's name ("platform") is the value of the entry's "type".
/// </summary>
public abstract record ItemSource(Vector2 Position)
{
    /// <summary>The kind's name, as "type" writes it, and the prefix of its baked objects' names ("platform" → "Platform1").</summary>
    public abstract string Type { get; }

    /// <summary>The item as a template object named <paramref name="name"/>.</summary>
    public abstract JsonObject Bake(string name);
}

/// <summary>A walkway: a character landing on it walks along it, towards +x when <see cref="Dir"/> is above 0, else towards −x.</summary>
public sealed record PlatformItem(Vector2 Position, Vector2 Size, float Angle, float Dir, PlatformStyle Style) : ItemSource(Position)
{
    public static readonly Vector2 DefaultSize = new(1.6f, 0.3f);

    public override string Type => "platform";

    public override JsonObject Bake(string name)
    {
        var obj = Object(name, Position,
            Component("Rigidbody2D", ("BodyType", "Static")),
            Component("BoxCollider2D", ("Size", Vector(Size))),
            Component("Platform", ("Dir", Round(Dir))),
            Component("PlatformArt", ("Style", Style.ToString()), ("Size", Vector(Size))));
        obj["tag"] = Tags.Platform;
        if (Angle != 0) obj["rotation"] = Round(Angle);
        return obj;
    }
}

/// <summary>A spring pad standing on its <see cref="Position"/> (the middle of its foot): a character touching it is flung with <see cref="Power"/>.</summary>
public sealed record SpringItem(Vector2 Position, Vector2 Power) : ItemSource(Position)
{
    public override string Type => "spring";

    public override JsonObject Bake(string name)
    {
        var size = SceneryArt.SpringSize;
        // The trigger and the spring on one object, so the spring hears its own trigger.
        return Object(name, Position + new Vector2(0, size.Y / 2),
            Component("BoxCollider2D", ("Size", Vector(size)), ("IsTrigger", true)),
            Component("SceneryArt", ("piece", SceneryArt.SpringPiece)),
            Component("Spring", ("Power", Vector(Power))));
    }
}

/// <summary>A ring anchor on its own, ropes or later mechanisms to hang from.</summary>
public sealed record AnchorItem(Vector2 Position) : ItemSource(Position)
{
    public override string Type => "anchor";

    public override JsonObject Bake(string name) => LevelPieces.Anchor(name, Position);
}
