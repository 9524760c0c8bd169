namespace RopeMouse.Game.Screens.Reward;

using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;

/// <summary>
/// One field of the reward dial as the needle's ray sees it: a convex outline in its object's local
/// units. The object's name is the field's multiplier ("2", "3", "5").
/// </summary>
public sealed class DialShape : Component
{
    public Vector2[] Points = [];

    /// <summary>The multiplier named by the object, or none when the name is not a number.</summary>
    public float? Multiple =>
        float.TryParse(GameObject.Name, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>The multiplier as the dial's label shows it, made once: the needle crosses fields many times.</summary>
    public string MultipleText => _multipleText ??= Multiple?.ToString(CultureInfo.InvariantCulture) ?? "";

    [RuntimeState] private string? _multipleText;

    /// <summary>Distance along the ray to the outline's nearest edge, or none when the ray misses it.</summary>
    public float? Hit(Vector2 origin, Vector2 direction)
    {
        var m = Transform.LocalToWorldMatrix;
        float? nearest = null;
        for (var i = 0; i < Points.Length; i++)
        {
            var a = Vector2.Transform(Points[i], m);
            var b = Vector2.Transform(Points[(i + 1) % Points.Length], m);
            if (RayMeetsSegment(origin, direction, a, b) is { } t && (nearest is null || t < nearest)) nearest = t;
        }
        return nearest;
    }

    private static float? RayMeetsSegment(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        var denominator = Cross(direction, edge);
        if (MathF.Abs(denominator) < 1e-6f) return null;
        var offset = a - origin;
        var t = Cross(offset, edge) / denominator;
        var u = Cross(offset, direction) / denominator;
        return t >= 0 && u is >= 0 and <= 1 ? t : null;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The field the ray from <paramref name="origin"/> along <paramref name="direction"/> meets first, or none.</summary>
    public static DialShape? Cast(IReadOnlyList<DialShape> shapes, Vector2 origin, Vector2 direction)
    {
        DialShape? first = null;
        var best = float.MaxValue;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.Hit(origin, direction) is { } t && t < best)
            {
                best = t;
                first = shape;
            }
        }
        return first;
    }
}
