namespace RopeMouse.Game.Startup.InLevel.Hint;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;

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
}
