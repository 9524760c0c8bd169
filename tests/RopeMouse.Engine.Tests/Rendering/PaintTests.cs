/*
 * Checks the colour that each kind of paint gives at a point. The tests sample Paint.At at chosen
 * positions and compare through Near, with expected values worked out from the stops, centres and
 * radii; the last one checks that Offset moves a paint without changing it.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class PaintTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Measures the distance over all four channels, alpha included, with room for float rounding.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Vertical_stops_blend_between_their_heights_and_hold_beyond_the_ends()
    {
        // Only y counts, so the x values below vary freely. Height 5 is halfway from red to blue
        // and 15 halfway from blue to white, while -5 and 30 lie beyond the ends and take the end
        // colours.
        var paint = Paint.Vertical((0, Color.Red), (10, Color.Blue), (20, Color.White));
        Near(Color.Red, paint.At(new Vector2(3, -5)));
        Near(new Color(0.5f, 0, 0.5f), paint.At(new Vector2(-3, 5)));
        Near(Color.Blue, paint.At(new Vector2(0, 10)));
        Near(new Color(0.5f, 0.5f, 1), paint.At(new Vector2(100, 15)));
        Near(Color.White, paint.At(new Vector2(0, 30)));
    }

    [Fact]
    public void A_glow_eases_from_its_centre_to_its_rim()
    {
        var glow = Paint.Glow(Color.White, Color.Black, new Vector2(1, 1), 4);
        // At distances 1 and 3 of the radius 4 this plain blend has red at 0.75 and 0.25. The glow
        // must be above the first and below the second, and meets it at 0.5 halfway.
        var linear = Paint.Radial(Color.White, Color.Black, new Vector2(1, 1), 4);
        Near(Color.White, glow.At(new Vector2(1, 1)));
        Near(Grey, glow.At(new Vector2(1, 3)));
        Near(Color.Black, glow.At(new Vector2(5, 1)));
        Near(Color.Black, glow.At(new Vector2(9, 1)));
        // Flatter than a plain radial blend near both ends, so no rim shows.
        Assert.True(glow.At(new Vector2(2, 1)).R > linear.At(new Vector2(2, 1)).R);
        Assert.True(glow.At(new Vector2(4, 1)).R < linear.At(new Vector2(4, 1)).R);
    }

    public static TheoryData<string, Paint> Paints => new()
    {
        { "solid", Color.Red },
        { "linear", Paint.Linear(Color.Red, Color.Blue, new Vector2(-1, 0), new Vector2(2, 1)) },
        { "radial", Paint.Radial(Color.Red, Color.Blue, new Vector2(0.5f, 0), 2) },
        { "pattern", Paint.Pattern(p => new Color(p.X - MathF.Floor(p.X), p.Y - MathF.Floor(p.Y), 0)) },
    };

    [Theory]
    [MemberData(nameof(Paints))]
    public void An_offset_paint_shows_at_the_moved_point_what_it_showed_at_the_first(string kind, Paint paint)
    {
        // Neither part is a whole number, so the pattern, which repeats every unit, cannot match
        // by chance if the offset is ignored.
        var by = new Vector2(0.75f, -1.25f);
        var moved = paint.Offset(by);
        Assert.Equal(paint.Kind, moved.Kind);
        foreach (var p in new[] { Vector2.Zero, new Vector2(0.3f, 0.6f), new Vector2(-1.5f, 2.2f) })
            Assert.True(Vector4.Distance(paint.At(p).ToVector4(), moved.At(p + by).ToVector4()) < 1e-4f, $"{kind} at {p}");
    }
}
