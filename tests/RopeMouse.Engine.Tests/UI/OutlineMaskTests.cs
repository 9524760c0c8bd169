using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

public sealed class OutlineMaskTests
{
    /// <summary>Alpha of the grown picture along the middle row of a glyph that is one opaque column, 9 pixels high.</summary>
    private static (int Margin, byte[] Row) GrowColumn(float radius)
    {
        const int height = 9;
        var grown = OutlineMask.Grow(Enumerable.Repeat((byte)255, height).ToArray(), 1, height, radius);
        var margin = OutlineMask.Margin(radius);
        var width = 1 + 2 * margin;
        Assert.Equal(width * (height + 2 * margin) * 4, grown.Length);
        var y = margin + height / 2;
        return (margin, Enumerable.Range(0, width).Select(x => grown[(y * width + x) * 4 + 3]).ToArray());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void A_column_grows_by_the_radius_to_each_side_and_no_further(float radius)
    {
        var (margin, row) = GrowColumn(radius);
        var column = margin;
        // The copies to the left and right land the column a radius away from where it stands.
        var whole = (int)radius;
        Assert.True(row[column - whole] > 200 && row[column + whole] > 200, $"opaque a radius away: {string.Join(",", row)}");
        Assert.Equal(0, row[0]);
        Assert.Equal(0, row[^1]);
        Assert.True(row.Take(column).SequenceEqual(row.Skip(column + 1).Reverse()), "the same on both sides");
    }

    [Fact]
    public void Pictures_are_white_with_the_coverage_in_alpha()
    {
        Assert.Equal(new byte[] { 255, 255, 255, 0, 255, 255, 255, 128 }, OutlineMask.White([0, 128]));
        Assert.All(OutlineMask.Grow([128], 1, 1, 1).Chunk(4), p => Assert.Equal(new byte[] { 255, 255, 255 }, p[..3]));
    }

    [Fact]
    public void Coverage_of_the_wrong_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => OutlineMask.Grow([1, 2, 3], 2, 2, 1));
    }
}
