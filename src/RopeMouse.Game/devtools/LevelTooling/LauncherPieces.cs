namespace RopeMouse.Game.Devtools.LevelTooling;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Level.Mechanisms.Launchers;
using RopeMouse.Game.Level.Physics;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>How a launcher is set up in a level: which way it fires and how its shots fly.</summary>
public sealed record LauncherPlan(Vector2 Foot, int Dir = -1, float Power = 100, float Speed = 10)
{
    /// <summary>Fires on a timer rather than by sight (cannons only).</summary>
    public bool IsAuto { get; init; }

    /// <summary>Reload time, and the timer's period (cannons only).</summary>
    public float Duration { get; init; } = 5;
}

/// <summary>
/// The cannon and the bolt launcher as template objects, their projectile a child of each. A
/// launcher fires along −x; one firing towards +x is turned half round about y. Positions are the
/// middle of the launcher's foot.
/// </summary>
public static class LauncherPieces
{
    public static JsonObject Cannon(string name, LauncherPlan plan)
    {
        var size = LauncherArt.CannonSize;
        var cannon = Object(name, plan.Foot,
            Component("Rigidbody2D", ("BodyType", "Static")),
            Component("BoxCollider2D", ("Size", Vector(size)), ("Offset", Vector(new Vector2(0, size.Y / 2)))),
            Component("LauncherArt", ("piece", LauncherArt.CannonPiece)),
            Component("Cannon",
                ("IsAuto", plan.IsAuto),
                ("Duration", Round(plan.Duration)),
                ("Power", Round(plan.Power)),
                ("BallSpeed", Round(plan.Speed))));
        Face(cannon, plan.Dir);
        var ball = Shot("ball", LauncherArt.MuzzleAt, CannonBall.Ball, LauncherArt.BallPiece,
            Component("CircleCollider2D", ("Radius", Round(LauncherArt.BallRadius)), ("IsTrigger", true)));
        ball["active"] = false;
        Children(cannon).Add(ball);
        return cannon;
    }

    public static JsonObject Bolt(string name, LauncherPlan plan)
    {
        var bolt = Object(name, plan.Foot + new Vector2(0, LauncherArt.BoltHeight),
            Component("LauncherArt", ("piece", LauncherArt.BoltPiece)),
            Component("Bolt", ("Power", Round(plan.Power)), ("BoltSpeed", Round(plan.Speed)), ("objBolt", Ref(name + "/arrow"))));
        Face(bolt, plan.Dir);
        Children(bolt).Add(Shot("arrow", new Vector2(-0.1f, 0), CannonBall.Arrow, LauncherArt.ArrowPiece,
            Component("BoxCollider2D", ("Size", Vector(new Vector2(LauncherArt.ArrowLength, 0.1f))), ("IsTrigger", true))));
        return bolt;
    }

    private static void Face(JsonObject launcher, int dir)
    {
        if (dir > 0) launcher["rotation"] = new JsonArray(0, 180, 0);
    }

    private static JsonObject Shot(string name, Vector2 at, int type, string art, JsonObject collider)
    {
        var shot = Object(name, at,
            Component("Rigidbody2D", ("BodyType", "Kinematic")),
            collider,
            Component("CannonBall", ("BallType", type)),
            Component("LauncherArt", ("piece", art)));
        shot["layer"] = PhysicsLayers.Shot;
        return shot;
    }
}
