namespace RopeMouse.Game.Screens.Reward;

using System.Collections.Concurrent;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using static RopeMouse.Engine.Area;
using static RopeMouse.Engine.Paint;

/// <summary>
/// The reward popup's pictures, painted once and shared: the multiplier dial (a half disc of coloured
/// fields), its needle, and the burst of light behind a claimed reward.
/// </summary>
public static class RewardArt
{
    public const int DialPixels = 512;

    /// <summary>Outer and inner radius of the dial's fields, in fractions of the dial's width.</summary>
    public const float OuterRadius = 0.47f, InnerRadius = 0.17f;

    private static readonly ConcurrentDictionary<string, UiSprite> Cache = new();

    /// <summary>The field colours of the dial, from its left end to its right end.</summary>
    public static Color FieldColor(float multiple) => multiple switch
    {
        >= 5 => Palette.Pink,
        >= 3 => Palette.Orange,
        _ => Palette.Blue,
    };

    /// <summary>The dial for fields of these multipliers, each spanning an equal angle of the half disc, left to right.</summary>
    public static UiSprite Dial(IReadOnlyList<float> fields) =>
        Cache.GetOrAdd("dial:" + string.Join(",", fields), _ => new UiSprite(DialPixels, DialPixels / 2, () =>
        {
            var c = new PixelCanvas(DialPixels, DialPixels / 2, DialPixels);
            var centre = new Vector2(0.5f, 0.02f);
            var ring = Circle(centre, OuterRadius).Minus(Circle(centre, InnerRadius));
            c.Fill(Circle(centre, OuterRadius + 0.02f), Palette.Outline);
            var span = MathF.PI / fields.Count;
            for (var i = 0; i < fields.Count; i++)
            {
                var from = MathF.PI - i * span;
                var wedge = ring.Intersect(Polygon(centre, centre + Polar(from, 0.8f), centre + Polar(from - span / 2, 0.8f), centre + Polar(from - span, 0.8f)));
                var color = FieldColor(fields[i]);
                c.Fill(wedge.Grow(-0.006f), Radial(Palette.Shade(color, 0.35f), Palette.Shade(color, -0.2f), centre, OuterRadius));
            }
            c.Fill(Circle(centre, InnerRadius).Minus(Circle(centre, InnerRadius - 0.02f)), Palette.Outline);
            c.Fill(Circle(centre, InnerRadius - 0.02f), Vertical(Palette.PanelInset, Palette.Panel, 0, 0.2f));
            return c.ToImage().Rgba;
        }));

    /// <summary>The needle: a tapered gold blade standing on a round hub at the bottom centre.</summary>
    public static UiSprite Needle => Cache.GetOrAdd("needle", _ => new UiSprite(64, 256, () =>
    {
        var c = new PixelCanvas(64, 256, 64);
        var blade = Polygon(new Vector2(0.5f, 3.85f), new Vector2(0.72f, 0.5f), new Vector2(0.28f, 0.5f));
        c.Fill(blade.Grow(0.05f), Palette.Outline);
        c.Fill(blade, Linear(Palette.GoldDark, Palette.Gold, new Vector2(0.72f, 0), new Vector2(0.28f, 0)));
        var hub = Circle(new Vector2(0.5f, 0.5f), 0.42f);
        c.Fill(hub.Grow(0.05f), Palette.Outline);
        c.Fill(hub, Radial(Color.White, Palette.GoldDark, new Vector2(0.4f, 0.62f), 0.5f));
        return c.ToImage().Rgba;
    }));

    /// <summary>A soft golden burst with rays, shown behind a claimed reward.</summary>
    public static UiSprite Burst => Cache.GetOrAdd("burst", _ => new UiSprite(256, 256, () =>
    {
        var c = new PixelCanvas(256, 256, 256);
        var centre = new Vector2(0.5f, 0.5f);
        c.Fill(Star(centre, 0.5f, 0.2f, 12), new Color(1f, 0.9f, 0.4f, 0.35f), 0.03f);
        c.Fill(Circle(centre, 0.3f), Glow(new Color(1f, 0.97f, 0.7f, 0.9f), new Color(1f, 0.85f, 0.3f, 0), centre, 0.3f));
        return c.ToImage().Rgba;
    }));

    /// <summary>The rewarded-ad mark on a button: a purple tag with a white play triangle.</summary>
    public static UiSprite AdBadge => Cache.GetOrAdd("adbadge", _ => new UiSprite(144, 104, () =>
    {
        var c = new PixelCanvas(144, 104, 144);
        var tag = Box(new Vector2(0.5f, 0.37f), new Vector2(0.44f, 0.3f), 0.12f);
        c.Fill(tag.Grow(0.03f), Palette.Outline);
        c.Fill(tag, Vertical(Palette.Shade(Palette.Purple, -0.25f), Palette.Shade(Palette.Purple, 0.25f), 0.1f, 0.65f));
        c.Fill(Polygon(new Vector2(0.4f, 0.2f), new Vector2(0.66f, 0.37f), new Vector2(0.4f, 0.54f)), Color.White);
        return c.ToImage().Rgba;
    }));

    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
