/*
 * Fills a new world with a camera, shapes and sprites scattered by one random sequence, ticks it
 * once and returns it. Textures are made on the graphics device passed in and added to the
 * caller's list, which is how the caller can dispose them later.
 */
using System.Numerics;
using RopeMouse.Engine;

namespace RopeMouse.Benchmarks.Rendering;

/// <summary>A level-sized scene: 150 sprites over a handful of textures and 150 vector shapes of 25 kinds.</summary>
internal static class LevelScene
{
    public const int Sprites = 150;
    public const int Shapes = 150;

    public static World Build(IGraphics graphics, List<ITexture> textures)
    {
        var world = new World();
        Camera.CreateMain(world);
        // The fixed seed gives every build the same layout, so results stay comparable; adding or
        // reordering a draw from it moves everything placed afterwards.
        var random = new Random(42);
        for (var t = 0; t < 8; t++) textures.Add(graphics.CreateTexture(64, 64, SolidBlob(64, t)));

        var shapes = new VectorShape[25];
        for (var s = 0; s < shapes.Length; s++)
        {
            // For s = 7 this is 0.3 + 2 * 0.15 = 0.6, 0.8 - 0.2 = 0.6 and 0.4 + 0.3 = 0.7.
            var hue = new Color(0.3f + s % 5 * 0.15f, 0.8f - s % 3 * 0.2f, 0.4f + s % 4 * 0.1f);
            shapes[s] = (s % 5) switch
            {
                0 => VectorShape.Circle(0.2f + s * 0.02f, hue),
                1 => VectorShape.RoundedRectangle(0.12f, 0.35f, 0.06f, hue).WithOutline(Color.Black, 0.02f),
                2 => VectorShape.Polygon([new(-0.4f, -0.3f), new(0.4f, -0.3f), new(0, 0.4f)], Paint.Linear(hue, Color.White, new Vector2(0, -0.3f), new Vector2(0, 0.4f))),
                3 => VectorShape.Ellipse(0.8f, 0.4f, Paint.Radial(Color.White, hue, Vector2.Zero, 0.4f)),
                _ => VectorShape.Polyline([new(-0.5f, 0), new(0, 0.3f), new(0.5f, 0)], 0.08f, hue),
            };
        }

        for (var i = 0; i < Shapes; i++)
        {
            var go = world.CreateObject("shape " + i);
            go.Transform.Position = RandomPosition(random);
            go.Transform.EulerAngles = new Vector3(0, 0, random.Next(0, 360));
            var r = go.AddComponent<ShapeRenderer>();
            // Instances are shared: 150 objects over 25 shapes puts each shape on six renderers.
            r.Shape = shapes[i % shapes.Length];
            r.SortingOrder = random.Next(-3, 4);
        }
        for (var i = 0; i < Sprites; i++)
        {
            var go = world.CreateObject("sprite " + i);
            go.Transform.Position = RandomPosition(random);
            go.Transform.EulerAngles = new Vector3(0, 0, random.Next(0, 360));
            var r = go.AddComponent<SpriteRenderer>();
            // Cycles through the whole list, so textures the caller had already put there are used
            // too.
            r.Sprite = new Sprite(textures[i % textures.Count], pixelsPerUnit: 80);
            r.Color = Color.White.WithAlpha(0.9f);
            r.SortingOrder = random.Next(-3, 4);
        }
        world.Tick(1 / 60.0);
        return world;
    }

    /// <summary>
    /// x stays within 3 units of the centre and y within 5.5; z is 0, 0.5 or 1.
    /// </summary>
    private static Vector3 RandomPosition(Random random) =>
        new((float)(random.NextDouble() * 6 - 3), (float)(random.NextDouble() * 11 - 5.5), random.Next(0, 3) * 0.5f);

    private static byte[] SolidBlob(int size, int seed)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var i = (y * size + x) * 4;
            var dx = x - size / 2f;
            var dy = y - size / 2f;
            // Opaque only inside a circle of radius size / 2; the corners get alpha 0.
            var inside = dx * dx + dy * dy < size * size / 4f;
            // Seeds 0 to 7 give 60 to 228 here; from 9 on the cast would wrap.
            rgba[i] = (byte)(60 + seed * 24);
            rgba[i + 1] = (byte)(200 - seed * 20);
            rgba[i + 2] = 120;
            rgba[i + 3] = inside ? (byte)255 : (byte)0;
        }
        return rgba;
    }
}
