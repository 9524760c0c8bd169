/*
 * Checks when a generated texture paints its pixels, how long it holds them and when its device
 * texture is created or released. Some tests draw a sprite through SceneDrawer, others call On,
 * Pixels, Prepare and Dispose directly. GenerateCount and the textures recorded by
 * RecordingGraphics are the evidence. The preparation tests use events to fix the order between
 * the painting callback and the test, so their steps must not be reordered.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class GeneratedTextureTests
{
    private readonly World _world = new();
    private readonly SceneDrawer _drawer = new();

    public GeneratedTextureTests() => Camera.CreateMain(_world);

    /// <summary>
    /// Returns a new image from each call of the callback, so a test can tell by reference whether
    /// the pixels were made again. The content is never looked at.
    /// </summary>
    private static GeneratedTexture Checker(int size = 8) => new(size, size, () => new PixelImage(size, size));

    private void AddSprite(ITexture texture, Vector3 position)
    {
        var go = _world.CreateObject("sprite");
        go.Transform.Position = position;
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture, pixelsPerUnit: 8);
    }

    [Fact]
    public void Is_made_once_on_a_device_and_again_on_another()
    {
        var texture = Checker();
        AddSprite(texture, Vector3.Zero);
        var first = new RecordingGraphics();
        var second = new RecordingGraphics();

        _drawer.Draw(_world, first);
        // A second draw on the same device must reuse the texture; only the move to another device
        // below may create one.
        _drawer.Draw(_world, first);
        _drawer.Draw(_world, second);

        Assert.Equal(["created 8x8"], first.Textures.Select(t => t.Label));
        Assert.Single(second.Textures);
        Assert.All(first.Quads, q => Assert.Same(first.Textures[0], q.Texture));
        Assert.Same(second.Textures[0], second.Quads.Single().Texture);
        // The pixels were let go after the first upload, so the second device made them again.
        Assert.Equal(2, texture.GenerateCount);
        // The first device's texture is let go rather than left behind.
        Assert.Equal((0, 1), (first.LiveTextures, second.LiveTextures));
    }

    [Fact]
    public void Is_not_generated_while_it_is_off_screen()
    {
        var texture = Checker();
        // Far outside the camera's view, so the drawer has no reason to ask for the texture.
        AddSprite(texture, new Vector3(500, 0, 0));
        var graphics = new RecordingGraphics();

        _drawer.Draw(_world, graphics);

        Assert.Equal(0, texture.GenerateCount);
        Assert.Empty(graphics.Textures);
    }

    [Fact]
    public void Pixels_are_held_until_they_go_to_a_device()
    {
        var texture = Checker();
        // The first read paints (count 1) and the next returns the same image. On hands the pixels
        // to the device, so the read after it paints again, giving count 2.
        var before = texture.Pixels;

        Assert.Same(before, texture.Pixels);
        texture.On(new RecordingGraphics());
        Assert.NotSame(before, texture.Pixels);
        Assert.Equal(2, texture.GenerateCount);
    }

    [Fact]
    public void Pixels_of_another_size_are_refused()
    {
        // The callback returns 4x8 where 8x8 was declared. The error appears on reading the
        // pixels, not on construction, and names the declared size.
        var texture = new GeneratedTexture(8, 8, () => new PixelImage(4, 8));

        var error = Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Contains("8x8", error.Message);
    }

    [Fact]
    public void Dispose_releases_the_device_texture()
    {
        var texture = Checker();
        var graphics = new RecordingGraphics();
        texture.On(graphics);

        texture.Dispose();

        Assert.True(graphics.Textures.Single().Disposed);
    }

    [Fact]
    public void Prepared_pixels_are_painted_once_ahead_and_taken_by_the_first_use()
    {
        using var started = new ManualResetEventSlim();
        var calls = 0;
        var texture = new GeneratedTexture(8, 8, () =>
        {
            // Counted atomically because the callback may run on another thread than the test's.
            Interlocked.Increment(ref calls);
            started.Set();
            return new PixelImage(8, 8);
        });

        texture.Prepare();
        // A repeated request must not start a second painting, whether the first is still running
        // or already done.
        texture.Prepare();
        // Painted without anyone asking for the pixels.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        var graphics = new RecordingGraphics();
        texture.On(graphics);
        texture.Prepare();

        Assert.Equal(1, calls);
        Assert.Equal(1, texture.GenerateCount);
        // On a device already: nothing more is painted ahead.
        Assert.False(texture.Preparing);
        Assert.Single(graphics.Textures);
    }

    [Fact]
    public void A_prepared_picture_that_fails_throws_where_it_is_used()
    {
        var texture = new GeneratedTexture(8, 8, () => throw new FormatException("bad recipe"));

        texture.Prepare();

        // Prepare itself does not throw. The failure is kept and comes out at the first use with
        // its own type and message, not wrapped in another exception.
        Assert.Equal("bad recipe", Assert.Throws<FormatException>(() => texture.Pixels).Message);
    }

    [Fact]
    public void A_picture_disposed_while_it_is_prepared_is_painted_again_when_it_is_used()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var calls = 0;
        var texture = new GeneratedTexture(8, 8, () =>
        {
            // Only the first painting signals and blocks; the later one goes straight through.
            if (Interlocked.Increment(ref calls) == 1)
            {
                started.Set();
                release.Wait();
            }
            return new PixelImage(8, 8);
        });

        texture.Prepare();
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        // Painting has started and cannot finish before release is set, so Dispose is certain to
        // fall in the middle of it.
        texture.Dispose();
        release.Set();
        _ = texture.Pixels;

        Assert.Equal(2, calls);
        // The callback ran twice, but the painting abandoned by Dispose is not counted as a
        // generation.
        Assert.Equal(1, texture.GenerateCount);
    }
}
