using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Devtools.LevelTooling;

namespace RopeMouse.LevelLab.Source;

/// <summary>
/// A plank that turns on its hinge, <see cref="Pivot"/> along it from its centre, up to <see cref="Limit"/>
/// degrees either way. A rope may hold it by <see cref="PlankName"/>, at the top of its end away from the pivot.
/// </summary>
public sealed record HingedItem(Vector2 Position, PlankPlan Plan, float Pivot, float Limit, string? PlankName) : ItemSource(Position)
{
    public const float DefaultLimit = 30;

    public override string Type => "hinged";

    public override string? Name => PlankName;

    public override Vector2? RopePoint
    {
        get
        {
            var end = new Vector2((Pivot > 0 ? -1 : 1) * (Plan.Size.X / 2 - 0.1f), Plan.Size.Y / 2);
            var turn = float.DegreesToRadians(Plan.Angle);
            return Position + new Vector2(end.X * MathF.Cos(turn) - end.Y * MathF.Sin(turn), end.X * MathF.Sin(turn) + end.Y * MathF.Cos(turn));
        }
    }

    public override JsonObject Bake(string name) => CarrierPieces.Hinged(name, Plan, Pivot, Limit);
}

/// <summary>A biscuit platform that a blast breaks, and a body of at least <see cref="BreakMass"/> landing on it.</summary>
public sealed record BreakableItem(Vector2 Position, PlankPlan Plan, float BreakMass) : ItemSource(Position)
{
    public override string Type => "breakable";

    public override JsonObject Bake(string name) => CarrierPieces.Breakable(name, Plan, BreakMass);
}

/// <summary>A balloon that carries the mouse once, along an arc <see cref="Height"/> high to <see cref="Offset"/> from where it floats.</summary>
public sealed record BalloonItem(Vector2 Position, Vector2 Offset, float Height, float Seconds) : ItemSource(Position)
{
    public const float DefaultHeight = 1, DefaultSeconds = 1.5f;

    public override string Type => "balloon";

    public override JsonObject Bake(string name) => CarrierPieces.Balloon(name, Position, Offset, Height, Seconds);
}

/// <summary>A rope anchor called <see cref="RailName"/> on a rail: it travels to <see cref="First"/>, then between it and <see cref="Second"/>.</summary>
public sealed record RailItem(Vector2 Position, string RailName, float First, float Second, float Speed) : ItemSource(Position)
{
    public const float DefaultSpeed = 1;

    public override string Type => "rail";

    /// <summary>Ropes hang from the rail by its name; none holds it.</summary>
    public override string? AnchorName => RailName;

    public override JsonObject Bake(string name) => CarrierPieces.MovingAnchor(name, Position, First, Second, Speed);
}

/// <summary>A snap trap: it falls unless a rope holds it (by <see cref="ClampName"/>), and catches the first character that touches it once it rests.</summary>
public sealed record ClampItem(Vector2 Position, string? ClampName) : ItemSource(Position)
{
    public override string Type => "clamp";

    public override string? Name => ClampName;

    public override Vector2? RopePoint => CarrierPieces.ClampRopePoint(Position);

    public override JsonObject Bake(string name) => CarrierPieces.Clamp(name, Position);
}

/// <summary>How the keys of the platforms, balloons, rails and clamps read.</summary>
internal static class CarrierItems
{
    public static readonly string[] HingedKeys = ["position", "size", "angle", "dir", "pivot", "limit", "name"];
    public static readonly string[] BreakableKeys = ["position", "size", "angle", "dir", "breakMass"];
    public static readonly string[] BalloonKeys = ["position", "offset", "height", "time"];
    public static readonly string[] RailKeys = ["position", "name", "between", "speed"];
    public static readonly string[] ClampKeys = ["position", "name"];

    public static ItemSource Hinged(SourceField item, Vector2 position, float dir, string? name)
    {
        var plan = Plan(item, position, dir);
        var pivot = item.Member("pivot") is { } p ? p.Number() : 0;
        if (MathF.Abs(pivot) > plan.Size.X / 2) throw item.Required("pivot").Error(FormattableString.Invariant($"the pivot must lie on the plank, within ±{plan.Size.X / 2} of its centre"));
        var limit = item.Member("limit") is { } l ? l.Positive() : HingedItem.DefaultLimit;
        if (limit > 90) throw item.Required("limit").Error("a hinge turns at most 90 degrees either way");
        return new HingedItem(position, plan, pivot, limit, name);
    }

    public static ItemSource Breakable(SourceField item, Vector2 position, float dir) =>
        new BreakableItem(position, Plan(item, position, dir), item.Member("breakMass")?.Positive() ?? 0);

    public static ItemSource Balloon(SourceField item, Vector2 position) => new BalloonItem(
        position,
        item.Required("offset").Point(),
        item.Member("height")?.Positive() ?? BalloonItem.DefaultHeight,
        item.Member("time")?.Positive() ?? BalloonItem.DefaultSeconds);

    public static ItemSource Rail(SourceField item, Vector2 position, string name)
    {
        var between = item.Required("between");
        var ends = between.Point();
        if (ends.X == ends.Y) throw between.Error("the two x positions must differ");
        if (MathF.Abs(ends.X) > LevelSource.VisibleHalfSize.X || MathF.Abs(ends.Y) > LevelSource.VisibleHalfSize.X)
            throw between.Error(FormattableString.Invariant($"both x positions must lie on the screen, within ±{LevelSource.VisibleHalfSize.X}"));
        return new RailItem(position, name, ends.X, ends.Y, item.Member("speed")?.Positive() ?? RailItem.DefaultSpeed);
    }

    private static PlankPlan Plan(SourceField item, Vector2 position, float dir) =>
        new(position, item.Member("size")?.Size() ?? PlatformItem.DefaultSize, item.Member("angle")?.Number() ?? 0, dir);
}
