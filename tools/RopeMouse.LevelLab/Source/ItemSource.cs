using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level.Mechanisms.Hazards;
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

    /// <summary>The name the source gives the item, which ropes use to hold it; null for an item named by its number.</summary>
    public virtual string? Name => null;

    /// <summary>Where a rope holding the item ties onto it; null for an item no rope can hold.</summary>
    public virtual Vector2? RopePoint => null;

    /// <summary>The name ropes give as their "anchor" to hang from the item (a moving anchor); null for others.</summary>
    public virtual string? AnchorName => null;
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

/// <summary>A bomb called <see cref="Name"/>, for a rope to hold: it goes off on its first contact with anything but a rope.</summary>
public sealed record BombItem(Vector2 Position, string BombName, float Power) : ItemSource(Position)
{
    public const float DefaultPower = 5;

    public override string Type => "bomb";

    public override string? Name => BombName;

    public override Vector2? RopePoint => Position + new Vector2(0, HazardArt.BombRadius + 0.05f);

    public override JsonObject Bake(string name) => HazardPieces.Bomb(name, Position, Power);
}

/// <summary>A saw blade fixed in place; the first character it touches dies and knocks it loose.</summary>
public sealed record SawItem(Vector2 Position) : ItemSource(Position)
{
    public override string Type => "saw";

    public override JsonObject Bake(string name) => HazardPieces.Saw(name, Position);
}

/// <summary>A knife held in the air that drops on a character passing below it.</summary>
public sealed record KnifeItem(Vector2 Position) : ItemSource(Position)
{
    public override string Type => "knife";

    public override JsonObject Bake(string name) => HazardPieces.Knife(name, Position);
}

/// <summary>A row of spikes <see cref="Width"/> wide standing on <see cref="Position"/>, shooting up at a character that steps on them.</summary>
public sealed record SpikesItem(Vector2 Position, float Width) : ItemSource(Position)
{
    public const float DefaultWidth = 1.2f;

    public override string Type => "spikes";

    public override JsonObject Bake(string name) => HazardPieces.Spikes(name, Position, Width);
}

/// <summary>An electric emitter at <see cref="Position"/> whose beam runs towards +x (<see cref="Dir"/> 1) or −x (−1).</summary>
public sealed record BeamItem(Vector2 Position, float Dir) : ItemSource(Position)
{
    public override string Type => "beam";

    public override JsonObject Bake(string name) => HazardPieces.Emitter(name, Position, Dir);
}
