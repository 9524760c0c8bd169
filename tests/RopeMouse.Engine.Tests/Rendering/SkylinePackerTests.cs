/*
 * Exercises SkylinePacker, which hands out rectangles within an area that can grow. One test fills
 * and enlarges the area with seeded random sizes, then checks all placements against each other
 * and the final bounds; the other follows a single rectangle through being freed and reused.
 */
using RopeMouse.Engine.Raylib;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class SkylinePackerTests
{
    private static void AssertApart(IReadOnlyList<PackedRect> placed, SkylinePacker packer)
    {
        for (var i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Width <= packer.Width && a.Y + a.Height <= packer.Height, $"{a} is outside {packer.Width}x{packer.Height}");
            for (var j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                // The comparisons are strict, so rectangles that share only an edge count as
                // apart.
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }

    [Theory]
    [InlineData(1, 8, 64)]
    [InlineData(2, 20, 140)]
    [InlineData(3, 4, 260)]
    public void Rectangles_of_mixed_sizes_never_overlap_and_stay_put_while_the_area_grows(int seed, int min, int max)
    {
        var random = new Random(seed);
        var packer = new SkylinePacker(256, 256);
        var placed = new List<PackedRect>();
        var wanted = 0L;
        while (true)
        {
            var (w, h) = (random.Next(min, max + 1), random.Next(min, max + 1));
            if (!packer.TryAllocate(w, h, out var at))
            {
                if (packer.Width >= 2048 && packer.Height >= 2048) break;
                // Enlarges the shorter side, or the width when they are equal: 256x256 becomes
                // 512x256, then 512x512. A failed request is dropped and a new size drawn.
                packer.Grow(packer.Width <= packer.Height ? packer.Width + 256 : packer.Width, packer.Width <= packer.Height ? packer.Height : packer.Height + 256);
                continue;
            }
            Assert.True(at.Width >= w && at.Height >= h);
            placed.Add(at);
            // Counts the requested size, not the allocated one, so space lost to rounding up
            // lowers the measured use.
            wanted += w * h;
        }
        AssertApart(placed, packer);
        // Mixed sizes still fill most of the area before it is full.
        Assert.True(wanted > 0.7 * packer.Width * packer.Height, $"only {wanted / (double)(packer.Width * packer.Height):P0} of the area was used");
    }

    [Fact]
    public void A_freed_rectangle_is_reused_by_a_request_it_fits_not_by_a_much_smaller_one()
    {
        var packer = new SkylinePacker(128, 128);
        Assert.True(packer.TryAllocate(64, 64, out var first));
        packer.Free(first);
        Assert.True(packer.TryAllocate(8, 8, out var small));
        Assert.NotEqual(first, small);
        Assert.True(packer.TryAllocate(60, 60, out var reused));
        // The 60x60 request gets back the whole 64x64 rectangle, which also shows that the 8x8
        // request took nothing from it.
        Assert.Equal(first, reused);
    }
}
