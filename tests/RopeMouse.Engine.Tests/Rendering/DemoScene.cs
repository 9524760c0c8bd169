/*
 * Builds a fixed demo scene in a headless host, and a small face picture as PNG bytes, for
 * rendering tests to draw. Build creates the camera and the objects, hooks a per-frame mover onto
 * one of them, then runs the clock so that particles and trail have content before the host is
 * returned. Still shapes go through the Shape helper, where the sorting order is set. FacePng is
 * separate: it rasterizes a disc and Stamp blends two eyes into its pixels before encoding.
 */
using System.Numerics;
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Rendering;

/// <summary>A small scene using every kind of renderer: gradients, outlined shapes, a sprite, particles and a trail.</summary>
internal static class DemoScene
{
    public static readonly Color BallColor = new(0.95f, 0.3f, 0.25f);

    /// <summary>World point of the ball's centre (drawn on top of everything around it).</summary>
    public static readonly Vector3 BallCenter = new(-1.5f, 1.5f, 0);

    public static HeadlessHost Build(ITexture spriteTexture)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var camera = Camera.CreateMain(world);
        camera.BackgroundColor = Color.Hex("#20304a");

        // The shape is 12 units tall, so the gradient's ends at y 6 and -6, given relative to the
        // shape's centre, fall on its top and bottom edges. Its order of -10 is the lowest in the
        // scene.
        Shape(world, "sky", new Vector3(0, 0, 2), -10, VectorShape.RoundedRectangle(7, 12, 0.6f,
            Paint.Linear(Color.Hex("#7ec8f0"), Color.Hex("#fdf3c4"), new Vector2(0, 6), new Vector2(0, -6))));
        Shape(world, "sun", new Vector3(1.8f, 3.8f, 1), 0, VectorShape.Circle(1, Paint.Radial(Color.Hex("#fff7b0"), Color.Hex("#ffb347"), Vector2.Zero, 1)));
        Shape(world, "ground", new Vector3(0, -4.5f, 0), 0, VectorShape.RoundedRectangle(6.5f, 2, 0.5f,
            Paint.Linear(Color.Hex("#6fbf4a"), Color.Hex("#3d7a2a"), new Vector2(0, 1), new Vector2(0, -1))).WithOutline(Color.Hex("#2b4f1d"), 0.08f));
        Shape(world, "ball", BallCenter, 2, VectorShape.Circle(0.7f, BallColor).WithOutline(Color.Hex("#5a1010"), 0.08f));
        Shape(world, "cheese", new Vector3(1.5f, -2.8f, 0), 1, VectorShape.Polygon([new(-0.9f, -0.5f), new(0.9f, -0.5f), new(0.9f, 0.1f), new(-0.9f, 0.6f)],
            Paint.Linear(Color.Hex("#ffe066"), Color.Hex("#f5b700"), new Vector2(0, 0.6f), new Vector2(0, -0.5f))).WithOutline(Color.Hex("#8a6200"), 0.06f));
        // The last point, (-1.5, 2.2), is the top of the ball: centre height 1.5 plus radius 0.7.
        // Order 1 is below the ball's 2, so the ball covers the rope's end; move both if
        // BallCenter changes.
        Shape(world, "rope", new Vector3(0, 0, 0), 1, VectorShape.Polyline([new(-1.5f, 6), new(-1.3f, 4), new(-1.5f, 2.2f)], 0.12f, Color.Hex("#8b5a2b")));
        Shape(world, "ellipse", new Vector3(-1.8f, -3.2f, 0), 1, VectorShape.Ellipse(1.6f, 0.7f, Color.Hex("#b07cd8")).WithOutline(Color.White, 0.06f));

        var sprite = world.CreateObject("sprite");
        sprite.Transform.Position = new Vector3(1.6f, 0.8f, 0);
        sprite.Transform.EulerAngles = new Vector3(0, 0, 15);
        var sr = sprite.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(spriteTexture, pixelsPerUnit: 32);
        sr.SortingOrder = 3;

        // This object is made outside the world and added only once it is configured, so the
        // system starts playing with these settings and not with the defaults.
        var sparks = new GameObject("sparks");
        sparks.Transform.Position = new Vector3(1.5f, -2.4f, -0.1f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0;
        ps.Bursts.Add(new ParticleBurst(0, 40));
        ps.StartSpeed = new FloatRange(1.5f, 3.5f);
        ps.StartSize = new FloatRange(0.15f, 0.35f);
        // Longer than the 0.4 seconds run below, so no spark of the burst has expired when the
        // host is returned.
        ps.StartLifetime = 2;
        ps.ShapeAngle = 60;
        ps.GravityModifier = 0.3f;
        ps.StartColor = Color.Hex("#fff3a0");
        ps.StartColorMax = Color.Hex("#ff8a3d");
        ps.ColorOverLifetime = Gradient.FadeOut(Color.White);
        world.Add(sparks);

        var cutter = world.CreateObject("cutter");
        var trail = cutter.AddComponent<TrailRenderer>();
        trail.StartWidth = 0.25f;
        // Also longer than the run, so the whole path of the cutter is still young enough to show.
        trail.Time = 1;
        trail.ColorOverAge = Gradient.FadeOut(Color.White);
        trail.SortingOrder = 10;
        cutter.Transform.Position = new Vector3(-3, -1, -0.5f);
        // A trail needs movement, so the position is a function of the frame number: at frame 10
        // it is x = -3 + 1.2 = -1.8 and y = -1 + sin(2.5) * 0.6, about -0.64. Frame 0 gives the
        // starting position set above.
        host.BeforeFrame += frame => cutter.Transform.Position = new Vector3(-3 + frame * 0.12f, -1 + MathF.Sin(frame * 0.25f) * 0.6f, -0.5f);
        // Must come after the handler is attached, or the cutter would stay still during these
        // frames.
        host.RunSeconds(0.4);
        return host;
    }

    private static void Shape(World world, string name, Vector3 position, int order, VectorShape shape)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.SortingOrder = order;
    }

    /// <summary>A 32 × 32 cartoon face as RGBA, encoded to PNG so loading goes through the decoder.</summary>
    public static byte[] FacePng()
    {
        var face = VectorShape.Circle(0.5f, Paint.Radial(Color.Hex("#ffd2a6"), Color.Hex("#e89a5c"), new Vector2(-0.15f, 0.15f), 0.7f)).WithOutline(Color.Hex("#6b3b14"), 0.05f);
        // At 28 pixels per unit the disc of radius 0.5 is 28 pixels across. Stamp has to be given
        // the same scale, or the eyes would land in the wrong place.
        var image = ShapeRasterizer.Rasterize(face, 28);
        foreach (var eye in new[] { new Vector2(-0.17f, 0.1f), new Vector2(0.17f, 0.1f) })
            Stamp(image, VectorShape.Circle(0.07f, Color.Hex("#222222")), eye, 28);
        return PngWriter.Encode(image);
    }

    /// <summary>Draws a small shape over an image raster of a shape centred like <paramref name="image"/>.</summary>
    private static void Stamp(PixelImage image, VectorShape dot, Vector2 at, float ppu)
    {
        var cx = image.Width / 2f;
        var cy = image.Height / 2f;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            // Takes the pixel's centre to units from the image's middle, with y turned upwards,
            // then to the dot's own origin. In a 32-pixel-wide image, x = 20 gives (20.5 - 16) /
            // 28 = 0.16, just left of the eye at 0.17.
            var p = new Vector2((x + 0.5f - cx) / ppu, (cy - y - 0.5f) / ppu) - at;
            // The signed distance in pixels becomes coverage: 0.5 on the edge, 1 from half a pixel
            // inside, 0 from half a pixel outside.
            var cover = Math.Clamp(0.5f - dot.SignedDistance(p) * ppu, 0, 1);
            if (cover <= 0) continue;
            var i = (y * image.Width + x) * 4;
            // Only the dot's shape is used; the colour is fixed at 0x22 per channel, equal to the
            // #222222 passed in. The fourth byte, alpha, stays as it was.
            for (var k = 0; k < 3; k++) image.Rgba[i + k] = (byte)(image.Rgba[i + k] * (1 - cover) + 0x22 * cover);
        }
    }
}
