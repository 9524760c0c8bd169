using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using RopeMouse.Game.Devtools.LevelTooling;

namespace RopeMouse.LevelLab.Source;

/// <summary>A cannon standing on <see cref="ItemSource.Position"/> (the middle of its foot), firing along <see cref="LauncherPlan.Dir"/>.</summary>
public sealed record CannonItem(Vector2 Position, LauncherPlan Plan) : ItemSource(Position)
{
    public override string Type => "cannon";

    public override JsonObject Bake(string name) => LauncherPieces.Cannon(name, Plan with { Foot = Position });
}

/// <summary>A one-shot bolt launcher standing on <see cref="ItemSource.Position"/>, firing along <see cref="LauncherPlan.Dir"/>.</summary>
public sealed record BoltItem(Vector2 Position, LauncherPlan Plan) : ItemSource(Position)
{
    public override string Type => "bolt";

    public override JsonObject Bake(string name) => LauncherPieces.Bolt(name, Plan with { Foot = Position });
}

/// <summary>How the launchers' keys read: which way they fire, how hard and fast, and the cannon's timer.</summary>
internal static class LauncherItems
{
    public static readonly string[] CannonKeys = ["position", "dir", "auto", "duration", "power", "speed"];
    public static readonly string[] BoltKeys = ["position", "dir", "power", "speed"];

    public static ItemSource Cannon(SourceField item, Vector2 position)
    {
        var plan = Plan(item, position) with
        {
            IsAuto = item.Member("auto") is { } auto && Flag(auto),
            Duration = item.Member("duration")?.Positive() ?? 5,
        };
        return new CannonItem(position, plan);
    }

    public static ItemSource Bolt(SourceField item, Vector2 position) => new BoltItem(position, Plan(item, position));

    private static LauncherPlan Plan(SourceField item, Vector2 position) => new(
        position,
        item.Member("dir") is { } dir ? Dir(dir) : -1,
        item.Member("power")?.Positive() ?? 100,
        item.Member("speed")?.Positive() ?? 10);

    private static int Dir(SourceField field) => field.Number() switch
    {
        1 => 1,
        -1 => -1,
        _ => throw field.Error("expected 1 (fires towards +x) or -1 (towards -x)"),
    };

    private static bool Flag(SourceField field) => field.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw field.Error("expected true or false"),
    };
}
