using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Devtools.LevelTooling;

namespace RopeMouse.LevelLab.Source;

/// <summary>A pair of portal caps: what enters one comes out of the other.</summary>
public sealed record PortalItem(CapPlan First, CapPlan Second) : ItemSource(First.Position)
{
    public override string Type => "portal";

    public override JsonObject Bake(string name) => PortalPieces.Portal(name, First, Second, PortalItems.PairNumber(name));
}

/// <summary>A pair of doors standing on their feet: the mouse walking into one comes out of the other, and the cat is caught.</summary>
public sealed record DoorItem(Vector2 First, Vector2 Second) : ItemSource(First)
{
    public override string Type => "door";

    public override JsonObject Bake(string name) => PortalPieces.Doors(name, First, Second, PortalItems.PairNumber(name));
}

/// <summary>A cage over the floor at <see cref="ItemSource.Position"/> (the middle of its foot) that catches the first cat under it.</summary>
public sealed record CageItem(Vector2 Position) : ItemSource(Position)
{
    public override string Type => "cage";

    public override JsonObject Bake(string name) => TrapPieces.Cage(name, Position);
}

/// <summary>A jack-in-the-box standing on <see cref="ItemSource.Position"/> that strikes the first character touching it.</summary>
public sealed record ScareBoxItem(Vector2 Position, float Power) : ItemSource(Position)
{
    public const float DefaultPower = 50;

    public override string Type => "scarebox";

    public override JsonObject Bake(string name) => TrapPieces.ScareBox(name, Position, Power);
}

/// <summary>How the passages' keys read: a pair's two places, a cap's opening and strength.</summary>
internal static class PortalItems
{
    public static readonly string[] PortalKeys = ["caps"];
    public static readonly string[] DoorKeys = ["doors"];
    public static readonly string[] CapKeys = ["position", "opens", "power"];

    public static ItemSource Portal(SourceField item, Func<SourceField, Vector2> onScreen)
    {
        var caps = Two(item.Required("caps"), "caps", cap =>
        {
            cap.OnlyKeys(CapKeys);
            var defaults = new CapPlan(Vector2.Zero);
            return new CapPlan(
                onScreen(cap.Required("position")),
                cap.Member("opens")?.Number() ?? defaults.Opens,
                cap.Member("power") is { } power ? NotNegative(power) : defaults.Power);
        });
        return new PortalItem(caps[0], caps[1]);
    }

    public static ItemSource Doors(SourceField item, Func<SourceField, Vector2> onScreen)
    {
        var feet = Two(item.Required("doors"), "doors", onScreen);
        return new DoorItem(feet[0], feet[1]);
    }

    /// <summary>A pair's number among its kind, from its baked name ("Portal2" → 2): each pair of a level wears its own tint.</summary>
    public static int PairNumber(string name)
    {
        var digits = name.Length - name.AsSpan().TrimEnd("0123456789").Length;
        return digits > 0 && int.TryParse(name.AsSpan(name.Length - digits), out var n) ? n : 1;
    }

    /// <summary>The two entries of a pair's list.</summary>
    private static T[] Two<T>(SourceField list, string what, Func<SourceField, T> read)
    {
        var entries = list.Items().Select(read).ToArray();
        return entries.Length == 2 ? entries : throw list.Error($"a pair needs exactly two {what} (it has {entries.Length})");
    }

    private static float NotNegative(SourceField field)
    {
        var value = field.Number();
        return value >= 0 ? value : throw field.Error("must be 0 or more");
    }
}
