using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level.Ropes;

using RopeMouse.LevelLab.Source;
namespace RopeMouse.LevelLab.Lab;

/// <summary>"Cut rope <see cref="Rope"/> (1-based, as the baker names them) <see cref="At"/> seconds after the level's start."</summary>
public readonly record struct RopeCut(int Rope, double At)
{
    /// <summary>The cut as plans and the command line write it: "2@1.5".</summary>
    public string Text => FormattableString.Invariant($"{Rope}@{Math.Round(At, 4)}");

    public override string ToString() => FormattableString.Invariant($"rope {Rope} at {At:0.00} s");

    /// <summary>"ROPE@SECONDS" (rope 1 or more, seconds 0 or more), or null.</summary>
    public static RopeCut? Parse(string text)
    {
        var at = text.IndexOf('@');
        if (at > 0
            && int.TryParse(text.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out var rope) && rope >= 1
            && double.TryParse(text.AsSpan(at + 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var time) && double.IsFinite(time))
            return new RopeCut(rope, time);
        return null;
    }
}

/// <summary>
/// Where to swipe to cut a rope as it hangs now: across one of its nodes, square to the rope. The
/// node is the one nearest the anchor, where the rope moves least while the swipe crosses it (the
/// second node first, clear of the anchor's ring), that lies in the screen's open band (away from
/// the buttons at the top and bottom) and whose swipe passes no other rope.
/// </summary>
public static class RopeSwipes
{
    /// <summary>Half the length of a cutting swipe, in world units.</summary>
    public const float HalfLength = 0.45f;

    /// <summary>How near a cutting swipe may pass a node of another rope.</summary>
    public const float Clearance = 0.3f;

    /// <summary>Screen rows (design pixels) free of buttons in the game and in the level tool.</summary>
    public const float OpenBottom = 160, OpenTop = 1030;

    public static PlannedSwipe? Across(LevelRun run, int rope, double at)
    {
        var nodes = Nodes(run, rope);
        if (nodes.Count == 0) return null;
        var others = Enumerable.Range(1, RopeCount(run)).Where(r => r != rope).SelectMany(r => Nodes(run, r)).Select(n => Position(n)).ToList();
        foreach (var i in Enumerable.Range(0, nodes.Count).OrderBy(i => i == 0 ? nodes.Count : i))
        {
            var centre = Position(nodes[i]);
            var along = Position(nodes[Math.Min(i + 1, nodes.Count - 1)]) - Position(nodes[Math.Max(i - 1, 0)]);
            if (along.LengthSquared() < 1e-8f) along = -Vector2.UnitY;
            var across = Vector2.Normalize(new Vector2(along.Y, -along.X));
            var from = centre - across * HalfLength;
            var to = centre + across * HalfLength;
            if (!InOpenBand(run, from) || !InOpenBand(run, to)) continue;
            if (others.Any(o => DistanceToSegment(o, from, to) < Clearance)) continue;
            return new PlannedSwipe(Math.Round(at, 4), Round(from), Round(to));
        }
        return null;
    }

    /// <summary>How many ropes the level was baked with ("Rope1", "Rope2", ...).</summary>
    public static int RopeCount(LevelRun run)
    {
        var count = 0;
        while (run.LevelObject.Transform.Find(LevelBaker.RopePrefix + (count + 1)) is not null) count++;
        return count;
    }

    /// <summary>The rope's nodes still in the scene, from the anchor down.</summary>
    private static List<GameObject> Nodes(LevelRun run, int rope)
    {
        var nodes = new List<GameObject>();
        var root = run.LevelObject.Transform.Find(LevelBaker.RopePrefix + rope);
        for (var i = 0; root?.Find(RopeLayout.NodePrefix + i) is { } node; i++)
            if (node.GameObject.IsAlive() && node.GameObject.ActiveInHierarchy) nodes.Add(node.GameObject);
        return nodes;
    }

    private static Vector2 Position(GameObject node) => new(node.Transform.Position.X, node.Transform.Position.Y);

    private static bool InOpenBand(LevelRun run, Vector2 world)
    {
        var screen = run.WorldToScreen(world);
        return screen.Y is > OpenBottom and < OpenTop && screen.X is > 0 and < 750;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4));
}
