/*
 * Draws the icon set and hands out one shared sprite for each icon. Sprite looks the icon up in a
 * concurrent cache; a miss creates a sprite holding a callback, which asks GamePictures for the
 * picture and supplies Draw as the way to paint it. Draw picks the painter for the icon and runs
 * it on a fresh canvas one unit wide and high. The painters mostly call Shadow first, then Part
 * for outlined bodies, then add details, because later fills cover earlier ones.
 */
namespace RopeMouse.Game.Framework.Theme;

using System.Collections.Concurrent;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level.Characters;
using static RopeMouse.Engine.Area;
using static RopeMouse.Engine.Paint;

/// <summary>
/// Member names are part of the picture key, for example "icon-Cheese", so a rename changes the
/// key. A new member also needs a case in Draw, since an unmatched value yields a canvas with
/// nothing painted on it.
/// </summary>
public enum Icon { Robux, GoldCoin, Cheese, Lock, GiftBox, Settings, Home, Star, PointingHand, Man, Woman, Pencil }

/// <summary>
/// The icon set, drawn as vector art in code: every icon is a stack of filled shapes with a dark outline,
/// a light-to-dark gradient and a shine, rendered once at 160 pixels and shared.
/// </summary>
public static class Icons
{
    public const int PixelSize = 160;

    /// <summary>
    /// Threads that miss at the same time may each build a sprite, but GetOrAdd stores one and
    /// returns it to them all; the extra costs little, as the painting sits in the sprite's
    /// callback.
    /// </summary>
    private static readonly ConcurrentDictionary<Icon, UiSprite> Cache = new();

    private static readonly Color Ink = Palette.Outline;
    private static readonly Color Shine = new(1, 1, 1, 0.7f);
    private const float Line = 0.035f;

    /// <summary>The icon's sprite; its picture comes from the game's cache of painted pictures, painted on the first launch.</summary>
    public static UiSprite Sprite(Icon icon) => Cache.GetOrAdd(icon, static i =>
        new UiSprite(PixelSize, PixelSize, () => GamePictures.LoadOrPaint($"icon-{i}", PixelSize, PixelSize, () => Draw(i)).Rgba));

    private static PixelImage Draw(Icon icon)
    {
        // The third argument sets the pixels per unit, so equal values make the canvas the unit
        // square, with y pointing up. The outline width of 0.035 comes to 5.6 pixels.
        var c = new PixelCanvas(PixelSize, PixelSize, PixelSize);
        switch (icon)
        {
            case Icon.Robux: Robux(c); break;
            case Icon.GoldCoin: GoldCoin(c); break;
            case Icon.Cheese: Cheese(c); break;
            case Icon.Lock: Lock(c); break;
            case Icon.GiftBox: Gift(c); break;
            case Icon.Settings: Gear(c); break;
            case Icon.Home: Home(c); break;
            case Icon.Star: StarIcon(c); break;
            case Icon.PointingHand: Hand(c); break;
            case Icon.Man: Person(c, Color.Hex("#7cc4ff"), Color.Hex("#2a7fd6"), bow: false); break;
            case Icon.Woman: Person(c, Color.Hex("#ffa3c4"), Color.Hex("#e0507f"), bow: true); break;
            case Icon.Pencil: Pencil(c); break;
        }
        return c.ToImage();
    }

    /// <summary>Outline, then a gradient body, the way every icon part is painted.</summary>
    private static void Part(PixelCanvas c, Area shape, Color light, Color dark, float y0 = 0.1f, float y1 = 0.9f)
    {
        // The body covers all of this ink but a rim as wide as Line. Callers name the light colour
        // first, while Vertical takes the lower colour first, hence the swap. A part shorter than
        // the y0 to y1 band gets only a slice of the gradient: the gift's lid, from 0.50 to 0.66,
        // runs from 0.5 to 0.7 of the way from dark to light.
        c.Fill(shape.Grow(Line), Ink);
        c.Fill(shape, Vertical(dark, light, y0, y1));
    }

    /// <summary>
    /// Grown by the same width as the outline and moved right and down, so a soft edge shows past
    /// the ink. It must be painted before the part that casts it, or it would darken that part.
    /// </summary>
    private static void Shadow(PixelCanvas c, Area shape) =>
        c.Fill(shape.Offset(new Vector2(0.015f, -0.035f)).Grow(Line), new Color(0, 0, 0, 0.25f), 0.04f);

    private static void Robux(PixelCanvas c)
    {
        var center = new Vector2(0.5f, 0.5f);
        var hex = Regular(center, 0.42f, 6, MathF.PI / 6, 0.06f);
        Shadow(c, hex);
        Part(c, hex, Color.Hex("#7ff0b0"), Color.Hex("#0e8a4f"));
        var inner = Regular(center, 0.3f, 6, MathF.PI / 6, 0.04f);
        c.Fill(inner, Vertical(Color.Hex("#14a85f"), Color.Hex("#3fd98b"), 0.2f, 0.8f));
        // The square is turned by 0.26 radians, about 15 degrees; its ink is added by hand at 0.8
        // of the normal width, as its fill is flat and Part paints a gradient.
        var square = Box(center, new Vector2(0.1f, 0.1f), 0.02f).Rotate(center, 0.26f);
        c.Fill(square.Grow(Line * 0.8f), Ink);
        c.Fill(square, Color.Hex("#eafff3"));
        c.Fill(Ellipse(new Vector2(0.36f, 0.74f), new Vector2(0.1f, 0.05f)).Rotate(new Vector2(0.36f, 0.74f), 0.5f), Shine);
    }

    private static void GoldCoin(PixelCanvas c)
    {
        var center = new Vector2(0.5f, 0.5f);
        var coin = Circle(center, 0.42f);
        Shadow(c, coin);
        Part(c, coin, Color.Hex("#ffe680"), Color.Hex("#e08a00"));
        c.Fill(Circle(center, 0.32f), Vertical(Color.Hex("#ffd23a"), Color.Hex("#f0a400"), 0.2f, 0.8f));
        var star = Star(center, 0.2f, 0.09f);
        // A darker copy 0.015 lower goes first, so a sliver of it shows under the pale star and
        // makes it look raised.
        c.Fill(star.Offset(new Vector2(0, -0.015f)), Color.Hex("#c77400"));
        c.Fill(star, Color.Hex("#fff2b0"));
        c.Fill(Ellipse(new Vector2(0.34f, 0.72f), new Vector2(0.1f, 0.05f)).Rotate(new Vector2(0.34f, 0.72f), 0.6f), Shine);
    }

    private static void Cheese(PixelCanvas c)
    {
        var wedge = Polygon(new(0.1f, 0.22f), new(0.9f, 0.22f), new(0.9f, 0.62f), new(0.12f, 0.48f)).Grow(-0.02f).Grow(0.02f);
        var top = Polygon(new(0.12f, 0.48f), new(0.9f, 0.62f), new(0.62f, 0.82f));
        // The two faces have different gradients but are inked as one body; calling Part for each
        // would draw a full outline along the edge they share.
        var body = wedge.Union(top);
        Shadow(c, body);
        c.Fill(body.Grow(Line), Ink);
        c.Fill(wedge, Vertical(Color.Hex("#f0a020"), Color.Hex("#ffd23f"), 0.2f, 0.6f));
        c.Fill(top, Vertical(Color.Hex("#ffe36e"), Color.Hex("#fff3b0"), 0.5f, 0.82f));
        var holes = Circle(new(0.3f, 0.36f), 0.06f).Union(Circle(new(0.58f, 0.32f), 0.045f)).Union(Circle(new(0.76f, 0.45f), 0.055f));
        c.Fill(holes.Intersect(wedge), Color.Hex("#d98a10"));
        c.Fill(Ellipse(new(0.6f, 0.66f), new(0.06f, 0.025f)).Rotate(new(0.6f, 0.66f), 0.2f), Color.Hex("#e9b530"));
    }

    private static void Lock(PixelCanvas c)
    {
        // The legs stand 0.18 from the middle with radius 0.05, which matches the ring between
        // 0.13 and 0.23, so they join smoothly. The box starts at y 0.66 and keeps only the ring's
        // upper half.
        var shackle = Capsule(new(0.32f, 0.5f), new(0.32f, 0.66f), 0.05f)
            .Union(Capsule(new(0.68f, 0.5f), new(0.68f, 0.66f), 0.05f))
            .Union(Circle(new(0.5f, 0.66f), 0.23f).Minus(Circle(new(0.5f, 0.66f), 0.13f)).Intersect(Box(new(0.5f, 0.8f), new(0.3f, 0.14f))));
        Part(c, shackle, Color.Hex("#e8edf2"), Color.Hex("#8795a3"));
        // Painted after the shackle, so the body, whose top is at 0.54, hides the feet of the legs
        // and throws its shadow on them.
        var body = Box(new(0.5f, 0.32f), new(0.3f, 0.22f), 0.06f);
        Shadow(c, body);
        Part(c, body, Color.Hex("#ffd95a"), Color.Hex("#e08a00"));
        var hole = Circle(new(0.5f, 0.36f), 0.055f).Union(Polygon(new(0.47f, 0.36f), new(0.53f, 0.36f), new(0.55f, 0.2f), new(0.45f, 0.2f)));
        c.Fill(hole, Ink);
        c.Fill(Box(new(0.36f, 0.45f), new(0.08f, 0.025f), 0.025f), Shine);
    }

    private static void Gift(PixelCanvas c)
    {
        var box = Box(new(0.5f, 0.32f), new(0.32f, 0.22f), 0.03f);
        var lid = Box(new(0.5f, 0.58f), new(0.38f, 0.08f), 0.03f);
        Shadow(c, box.Union(lid));
        Part(c, box, Color.Hex("#ff7a9a"), Color.Hex("#c81e4a"));
        Part(c, lid, Color.Hex("#ff9ab2"), Color.Hex("#e0305c"));
        // Taller than the gift, from 0.08 to 0.76, and cut to the box and lid when filled, so its
        // ends follow their edges.
        var ribbon = Box(new(0.5f, 0.42f), new(0.07f, 0.34f));
        c.Fill(ribbon.Intersect(box.Union(lid)), Vertical(Color.Hex("#f0a400"), Color.Hex("#ffe066"), 0.1f, 0.66f));
        // The loops' outline and their dark insides scale with them, so the outline thickens towards the tips.
        c.Fill(Bow(1 + Line / LoopRadii.Y), Ink);
        c.Fill(Bow(1), Vertical(Color.Hex("#f0a400"), Color.Hex("#ffe066"), 0.66f, 0.84f));
        // The width taken off must stay below LoopRadii.Y, or the scale would drop to zero or
        // less; here it is 1 - 0.045 / 0.08 = 0.4375.
        c.Fill(Bow(1 - 0.045f / LoopRadii.Y), Color.Hex("#d98a00"));
        Part(c, Circle(new(0.5f, 0.68f), 0.055f), Color.Hex("#ffe066"), Color.Hex("#f0a400"));
    }

    /// <summary>
    /// Dividing a width by Y turns it into a scale. The outline's is 1 + 0.035 / 0.08 = 1.4375,
    /// which adds 0.035 to the short radius and about 0.061 to the long one.
    /// </summary>
    private static readonly Vector2 LoopRadii = new(0.14f, 0.08f);

    /// <summary>The bow's two loops, their radii scaled by <paramref name="scale"/>.</summary>
    private static Area Bow(float scale)
    {
        var radii = LoopRadii * scale;
        return Ellipse(new(0.36f, 0.74f), radii).Rotate(new(0.36f, 0.74f), 0.5f)
            .Union(Ellipse(new(0.64f, 0.74f), radii).Rotate(new(0.64f, 0.74f), -0.5f));
    }

    private static void Gear(PixelCanvas c)
    {
        var center = new Vector2(0.5f, 0.5f);
        Area gear = Circle(center, 0.3f);
        // One tooth at the top, from y 0.69 to 0.87, is copied in steps of 45 degrees. Its root
        // lies inside the disc, whose edge is at 0.8, so no gap opens between them.
        for (var i = 0; i < 8; i++)
            gear = gear.Union(Box(new(0.5f, 0.78f), new(0.075f, 0.09f), 0.025f).Rotate(center, i * MathF.Tau / 8));
        gear = gear.Minus(Circle(center, 0.12f));
        Shadow(c, gear);
        Part(c, gear, Color.Hex("#d6e4f0"), Color.Hex("#6b7f94"));
        c.Fill(Circle(center, 0.2f).Minus(Circle(center, 0.12f).Grow(Line)), new Color(1, 1, 1, 0.25f));
    }

    private static void Home(PixelCanvas c)
    {
        var walls = Box(new(0.5f, 0.33f), new(0.27f, 0.21f), 0.02f);
        var roof = Polygon(new(0.1f, 0.5f), new(0.5f, 0.86f), new(0.9f, 0.5f)).Grow(0.02f);
        Shadow(c, walls.Union(roof));
        Part(c, walls, Color.Hex("#fff6e0"), Color.Hex("#e6cfa0"));
        // The band matches the roof's height so that it gets the full gradient; the default band
        // would start it halfway, at (0.5 - 0.1) / 0.8. Painting the roof after the walls hides
        // their top edge.
        Part(c, roof, Color.Hex("#ff8a5c"), Color.Hex("#d9402a"), 0.5f, 0.86f);
        Part(c, Box(new(0.5f, 0.24f), new(0.08f, 0.12f), 0.03f), Color.Hex("#6fc0ff"), Color.Hex("#2478d6"));
        c.Fill(Capsule(new(0.32f, 0.64f), new(0.46f, 0.76f), 0.02f), Shine);
    }

    /// <summary>
    /// A method called plain Star in this class would hide the statically imported Star that this
    /// one and GoldCoin call.
    /// </summary>
    private static void StarIcon(PixelCanvas c)
    {
        var star = Star(new(0.5f, 0.48f), 0.44f, 0.2f).Grow(-0.03f).Grow(0.03f);
        Shadow(c, star);
        Part(c, star, Color.Hex("#fff08a"), Color.Hex("#f59e00"));
        c.Fill(Star(new(0.5f, 0.48f), 0.44f, 0.2f).Grow(-0.12f), new Color(1, 1, 1, 0.25f));
        c.Fill(Ellipse(new(0.4f, 0.62f), new(0.07f, 0.035f)).Rotate(new(0.4f, 0.62f), 0.6f), Shine);
    }

    private static void Hand(PixelCanvas c)
    {
        var finger = Capsule(new(0.47f, 0.5f), new(0.47f, 0.86f), 0.075f);
        var palm = Box(new(0.52f, 0.33f), new(0.2f, 0.18f), 0.1f);
        var knuckles = Capsule(new(0.58f, 0.44f), new(0.58f, 0.5f), 0.06f)
            .Union(Capsule(new(0.68f, 0.4f), new(0.68f, 0.46f), 0.055f));
        var thumb = Capsule(new(0.4f, 0.3f), new(0.26f, 0.44f), 0.065f);
        var cuff = Box(new(0.54f, 0.11f), new(0.17f, 0.05f), 0.02f);
        // Joining the parts drops the lines between them, so the short grey strokes further down
        // put back a hint of the folded fingers.
        var hand = finger.Union(palm).Union(knuckles).Union(thumb);
        Shadow(c, hand.Union(cuff));
        Part(c, hand, Color.White, Color.Hex("#d9dee6"));
        Part(c, cuff, Color.Hex("#7cc4ff"), Color.Hex("#2a7fd6"));
        c.Fill(Capsule(new(0.56f, 0.4f), new(0.6f, 0.36f), 0.012f).Union(Capsule(new(0.66f, 0.36f), new(0.7f, 0.33f), 0.012f)), new Color(0.55f, 0.6f, 0.68f));
        c.Fill(Capsule(new(0.44f, 0.62f), new(0.44f, 0.8f), 0.018f), new Color(1, 1, 1, 0.9f));
    }

    /// <summary>A player badge: a head and shoulders on a coloured disc; the woman's has a bow.</summary>
    private static void Person(PixelCanvas c, Color light, Color dark, bool bow)
    {
        var disc = Circle(new(0.5f, 0.5f), 0.42f);
        Shadow(c, disc);
        Part(c, disc, light, dark);
        // The shoulders' ellipse reaches down to 0.03, past the disc's edge at 0.08, so it is
        // clipped to the disc. The figure's ink then grows by 0.028, less than the disc's 0.035
        // rim, and merges with it.
        var figure = Circle(new(0.5f, 0.58f), 0.14f).Union(Ellipse(new(0.5f, 0.2f), new(0.25f, 0.17f)).Intersect(disc));
        c.Fill(figure.Grow(Line * 0.8f), Ink);
        c.Fill(figure, Vertical(Color.Hex("#e6edf5"), Color.White, 0.1f, 0.72f));
        if (bow)
        {
            var loops = Polygon(new(0.62f, 0.7f), new(0.74f, 0.78f), new(0.74f, 0.62f)).Union(Polygon(new(0.62f, 0.7f), new(0.5f, 0.78f), new(0.5f, 0.62f)));
            c.Fill(loops.Grow(Line * 0.8f), Ink);
            c.Fill(loops, Vertical(Color.Hex("#c81e4a"), Color.Hex("#ff7a9a"), 0.62f, 0.78f));
        }
        c.Fill(Ellipse(new(0.34f, 0.76f), new(0.09f, 0.045f)).Rotate(new(0.34f, 0.76f), 0.6f), Shine);
    }

    private static void Pencil(PixelCanvas c)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var body = Box(new(0.5f, 0.56f), new(0.1f, 0.26f), 0.02f);
        var tip = Polygon(new(0.4f, 0.3f), new(0.6f, 0.3f), new(0.5f, 0.12f));
        var eraser = Box(new(0.5f, 0.84f), new(0.1f, 0.05f), 0.03f);
        // The pencil is laid out upright and then turned. The pieces filled separately below must
        // use this same centre and angle, or they would slip out of the outline. Only shapes turn:
        // the body's gradient still runs up the canvas.
        var pencil = body.Union(tip).Union(eraser).Rotate(centre, -0.75f);
        Shadow(c, pencil);
        c.Fill(pencil.Grow(Line), Ink);
        c.Fill(body.Rotate(centre, -0.75f), Vertical(Color.Hex("#f0a400"), Color.Hex("#ffe066"), 0.3f, 0.82f));
        c.Fill(tip.Rotate(centre, -0.75f), Color.Hex("#ffe2b8"));
        c.Fill(Polygon(new(0.46f, 0.19f), new(0.54f, 0.19f), new(0.5f, 0.12f)).Rotate(centre, -0.75f), Ink);
        c.Fill(eraser.Rotate(centre, -0.75f), Color.Hex("#ff8fa8"));
    }
}
