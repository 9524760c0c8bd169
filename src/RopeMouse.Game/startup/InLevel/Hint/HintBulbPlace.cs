namespace RopeMouse.Game.Startup.InLevel.Hint;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Level.Characters;

/// <summary>
/// Where the hint bulb stands on the in-level screen, in design pixels from the bottom left: the
/// first of its spots (the bottom corners first, then up the sides) whose area covers none of the
/// areas to keep clear, the level's cheese and mouse; when every spot would cover one, the spot
/// that covers least.
/// </summary>
public static class HintBulbPlace
{
    private const float Inset = 86;

    /// <summary>The bulb and its caption below it, around the bulb's centre.</summary>
    public static readonly Rect Area = new(-65, -87, 130, 143);

    public static readonly Vector2[] Spots =
    [
        new(Inset, 96), new(Canvas.ReferenceSize.X - Inset, 96),
        new(Inset, 400), new(Canvas.ReferenceSize.X - Inset, 400),
        new(Inset, 700), new(Canvas.ReferenceSize.X - Inset, 700),
    ];

    /// <summary>How far around its centre, in world units, each character's picture reaches.</summary>
    private static readonly Vector2 CheeseReach = new(0.7f, 0.5f);
    private static readonly Vector2 MouseReach = new(0.8f, 0.85f);

    /// <summary>The spot for <paramref name="level"/> (a level or its template) seen through <paramref name="camera"/>.</summary>
    public static Vector2 For(GameObject level, Camera camera) => Choose(KeepClear(level, camera));

    /// <summary>Where the level's cheeses and mice stand on the screen, in design pixels.</summary>
    public static List<Rect> KeepClear(GameObject level, Camera camera)
    {
        var keepClear = new List<Rect>();
        foreach (var cheese in level.GetComponentsInChildren<Cheese>(includeInactive: true)) keepClear.Add(OnScreen(camera, cheese.Transform.Position, CheeseReach));
        foreach (var mouse in level.GetComponentsInChildren<Mouse>(includeInactive: true)) keepClear.Add(OnScreen(camera, mouse.Transform.Position, MouseReach));
        return keepClear;
    }

    public static Rect AreaAt(Vector2 spot) => Area with { X = spot.X + Area.X, Y = spot.Y + Area.Y };

    public static Vector2 Choose(IReadOnlyList<Rect> keepClear)
    {
        var best = Spots[0];
        var leastCovered = float.MaxValue;
        foreach (var spot in Spots)
        {
            var covered = 0f;
            foreach (var area in keepClear)
            {
                var overlap = AreaAt(spot).Intersect(area);
                covered += overlap.Width * overlap.Height;
            }
            if (covered == 0) return spot;
            if (covered < leastCovered) (best, leastCovered) = (spot, covered);
        }
        return best;
    }

    private static Rect OnScreen(Camera camera, Vector3 centre, Vector2 reach)
    {
        var a = camera.WorldToScreenPoint(centre - new Vector3(reach, 0));
        var b = camera.WorldToScreenPoint(centre + new Vector3(reach, 0));
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return Rect.FromMinMax(min, max);
    }
}
