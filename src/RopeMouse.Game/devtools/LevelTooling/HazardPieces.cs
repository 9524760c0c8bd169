namespace RopeMouse.Game.Devtools.LevelTooling;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Level.Mechanisms.Hazards;
using RopeMouse.Game.Level.Physics;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>The hazards as template objects: each with its body, collider, art and mechanism, the killing ones tagged "trap".</summary>
public static class HazardPieces
{
    /// <summary>A bomb that falls under gravity (hang it on a rope); it goes off on its first contact with anything but a rope.</summary>
    public static JsonObject Bomb(string name, Vector2 position, float power) => Object(name, position,
        Component("Rigidbody2D"),
        Component("CircleCollider2D", ("Radius", Round(HazardArt.BombRadius))),
        Component("HazardArt", ("piece", HazardArt.BombPiece)),
        Component("Boom", ("Power", Round(power))));

    /// <summary>A saw blade fixed in place.</summary>
    public static JsonObject Saw(string name, Vector2 position) => Trap(Object(name, position,
        Component("CircleCollider2D", ("Radius", Round(HazardArt.SawRadius * 0.9f))),
        Component("HazardArt", ("piece", HazardArt.SawPiece)),
        Component("Saw")));

    /// <summary>A knife held in the air until a character passes below it.</summary>
    public static JsonObject Knife(string name, Vector2 position) => Trap(Object(name, position,
        Component("Rigidbody2D", ("BodyType", "Kinematic")),
        Component("BoxCollider2D", ("Size", Vector(HazardArt.KnifeSize))),
        Component("HazardArt", ("piece", HazardArt.KnifePiece)),
        Component("Knife")));

    /// <summary>A row of spikes <paramref name="width"/> wide standing on <paramref name="position"/>, with the trigger area they watch above them.</summary>
    public static JsonObject Spikes(string name, Vector2 position, float width)
    {
        var h = HazardArt.SpikeSize.Y;
        var area = new Vector2(width, h + 0.2f);
        var stab = Object(name, position,
            Component("BoxCollider2D", ("Size", Vector(area)), ("Offset", Vector(new Vector2(0, area.Y / 2))), ("IsTrigger", true)),
            Component("HazardArt", ("piece", HazardArt.SpikePlatePiece), ("width", Round(width))),
            Component("Stab"));
        Children(stab).Add(Trap(Object("spikes", Vector2.Zero,
            Component("BoxCollider2D", ("Size", Vector(new Vector2(width * 0.9f, h * 0.8f))), ("Offset", Vector(new Vector2(0, h * 0.4f)))),
            Component("HazardArt", ("piece", HazardArt.SpikesPiece), ("width", Round(width))))));
        return stab;
    }

    /// <summary>An electric emitter whose beam runs towards +x (<paramref name="dir"/> 1) or −x (−1).</summary>
    public static JsonObject Emitter(string name, Vector2 position, float dir)
    {
        var emitter = Object(name, position,
            Component("BoxCollider2D", ("Size", Vector(HazardArt.EmitterSize))),
            Component("HazardArt", ("piece", HazardArt.EmitterPiece)),
            Component("Electricity", ("Dir", Round(dir)), ("transLine", Ref(name + "/line")), ("psLine", Ref(name + "/sparks"))));
        var line = Object("line", new Vector2(-HazardArt.EmitterSize.X / 2 - 0.1f, 0), Component("HazardArt", ("piece", HazardArt.BeamPiece)));
        var sparks = Object("sparks", Vector2.Zero, Component("ParticleSystem"), Component("HazardArt", ("piece", HazardArt.SparksPiece)));
        Children(emitter).Add(line);
        Children(emitter).Add(sparks);
        return emitter;
    }

    private static JsonObject Trap(JsonObject obj)
    {
        obj["tag"] = Tags.Trap;
        return obj;
    }
}
