using System.Numerics;

namespace RopeMouse.Engine.Tests.Hosting;

public sealed class LetterboxTests
{
    [Theory]
    // window size, where the frame lands (x, y, width, height)
    [InlineData(750, 1334, 0, 0, 750, 1334)]
    [InlineData(375, 667, 0, 0, 375, 667)]
    [InlineData(1500, 1334, 375, 0, 750, 1334)]   // wide: bars left and right
    [InlineData(750, 2000, 0, 333, 750, 1334)]    // tall: bars above and below
    [InlineData(1920, 1080, 656.40f, 0, 607.20f, 1080)]
    public void The_frame_fits_whole_and_centred(float w, float h, float x, float y, float fw, float fh)
    {
        var to = Letterbox.Fit(w, h).Destination;
        Assert.Equal(x, to.X, 0.01f);
        Assert.Equal(y, to.Y, 0.01f);
        Assert.Equal(fw, to.Width, 0.01f);
        Assert.Equal(fh, to.Height, 0.01f);
    }

    [Theory]
    // window size, window pixel (origin top left, y down), design pixel (origin bottom left, y up)
    [InlineData(750, 1334, 0, 0, 0, 1334)]
    [InlineData(750, 1334, 0, 1334, 0, 0)]
    [InlineData(375, 667, 187.5f, 166.75f, 375, 1000.5f)]
    [InlineData(1500, 1334, 375, 1334, 0, 0)]        // bottom-left corner of a pillarboxed frame
    [InlineData(1500, 1334, 100, 667, -275, 667)]     // on a bar: outside the design, not clamped
    [InlineData(750, 2000, 375, 1000, 375, 667)]      // centre of a letterboxed frame
    public void Window_pixels_map_to_design_pixels(float w, float h, float px, float py, float dx, float dy)
    {
        var p = Letterbox.Fit(w, h).ToDesign(new Vector2(px, py));
        Assert.Equal(dx, p.X, 0.01f);
        Assert.Equal(dy, p.Y, 0.01f);
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var p = Letterbox.Fit(0, 0).ToDesign(new Vector2(10, 10));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    [Theory]
    [InlineData(1920, 1080, 546, 972)]   // landscape: 90 % of the height
    [InlineData(1280, 1440, 729, 1296)]  // the xvfb screen the tests use
    [InlineData(1080, 1920, 972, 1728)]  // portrait monitor
    [InlineData(600, 1920, 540, 960)]    // narrow: 90 % of the width bounds it
    [InlineData(0, 0, 375, 667)]         // monitor unknown
    public void A_new_window_takes_about_ninety_percent_of_the_monitor(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), DesignScreen.WindowSizeFor(mw, mh));
    }
}
