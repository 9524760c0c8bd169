namespace RopeMouse.Game.Devtools.LevelTooling;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Level.Mechanisms.Traps;
using RopeMouse.Game.Level.Physics;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>The cage and the scare box as template objects, standing on their position (the middle of their foot).</summary>
public static class TrapPieces
{
    /// <summary>A cage hanging over the floor, with the trigger area under it where it catches the cat.</summary>
    public static JsonObject Cage(string name, Vector2 foot)
    {
        var area = new Vector2(0.5f, 1.2f);
        var cage = Object(name, foot,
            Component("BoxCollider2D", ("Size", Vector(area)), ("Offset", Vector(new Vector2(0, area.Y / 2))), ("IsTrigger", true)),
            Component("Cage"),
            Component("TrapArt", ("piece", TrapArt.CagePiece)));
        cage["layer"] = PhysicsLayers.Unseen;
        return cage;
    }

    /// <summary>A jack-in-the-box: a solid box, and around it the area in which a character makes it spring open.</summary>
    public static JsonObject ScareBox(string name, Vector2 foot, float power)
    {
        var size = TrapArt.BoxSize;
        var box = Object(name, foot,
            Component("Rigidbody2D", ("BodyType", "Static")),
            Component("BoxCollider2D", ("Size", Vector(size)), ("Offset", Vector(new Vector2(0, size.Y / 2)))),
            Component("ScareBox", ("Power", Round(power))),
            Component("TrapArt", ("piece", TrapArt.ScareBoxPiece)));
        var reach = size + new Vector2(1.4f, 0.9f);
        var area = Object("area", Vector2.Zero,
            Component("BoxCollider2D", ("Size", Vector(reach)), ("Offset", Vector(new Vector2(0, reach.Y / 2))), ("IsTrigger", true)));
        area["layer"] = PhysicsLayers.Unseen;
        Children(box).Add(area);
        return box;
    }
}
