using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Leaves a ribbon behind its object while <see cref="Emitting"/>: a point every
/// <see cref="MinVertexDistance"/> of movement, each living <see cref="Time"/> seconds of the
/// engine clock and fading through <see cref="ColorOverAge"/> as it ages.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly record struct TrailPoint(Vector3 Position, double Born);

    [RuntimeState] private TrailPoint[]? _points;
    [RuntimeState] private int _count;
    [RuntimeState] private Vector2[]? _targets;
    [RuntimeState] private Vector2[]? _vertices;
    [RuntimeState] private Color[]? _colors;

    /// <summary>Seconds each point lives.</summary>
    public float Time { get; set; } = 0.3f;

    /// <summary>World width at the head (newest point) and at the tail.</summary>
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }

    /// <summary>Colour by age from 0 (new) to 1 (about to vanish).</summary>
    public Gradient ColorOverAge { get; set; } = Gradient.FadeOut(Color.White);

    public float MinVertexDistance { get; set; } = 0.05f;

    public bool Emitting { get; set; } = true;

    /// <summary>Age points on unscaled time (a trail that runs while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public int PointCount => _count;

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)_count ? _points![index].Position : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Removes every point (a new swipe starts a fresh trail).</summary>
    public void Clear() => _count = 0;

    private double Now => UseUnscaledTime ? World.Time.UnscaledTime : World.Time.FrameTime;

    protected internal override void LateUpdate()
    {
        var now = Now;
        var expired = 0;
        while (expired < _count && now - _points![expired].Born >= Time) expired++;
        if (expired > 0)
        {
            Array.Copy(_points!, expired, _points!, 0, _count - expired);
            _count -= expired;
        }
        if (!Emitting) return;
        var head = Transform.Position;
        if (_count > 0 && Vector3.Distance(_points![_count - 1].Position, head) < MinVertexDistance) return;
        _points ??= new TrailPoint[32];
        if (_count == _points.Length) Array.Resize(ref _points, _count * 2);
        _points[_count++] = new TrailPoint(head, now);
    }

    protected internal override void Render(RenderContext context)
    {
        if (_count < 2 || Time <= 0) return;
        var segments = _count - 1;
        if (_vertices is null || _vertices.Length < segments * 6)
        {
            _vertices = new Vector2[_points!.Length * 6];
            _colors = new Color[_points.Length * 6];
        }
        if (_targets is null || _targets.Length < _count) _targets = new Vector2[_points!.Length];
        // Each point is projected once; its neighbours' normals reuse it.
        var targets = _targets;
        for (var i = 0; i < _count; i++)
            if (!context.ToTarget(_points![i].Position, out targets[i])) return;
        var now = Now;
        var (tint, blend) = MaterialTint();
        var written = 0;
        Vector2 prevLeft = default, prevRight = default;
        Color prevColor = default;
        for (var i = _count - 1; i >= 0; i--)
        {
            var p = _points![i];
            var at = targets[i];
            var age = (float)Math.Clamp((now - p.Born) / Time, 0, 1);
            var halfWidth = (StartWidth + (EndWidth - StartWidth) * age) / 2 * context.TargetPixelsPerUnitAt(context.Projection.DepthOf(p.Position));
            var normal = Normal(targets, i) * halfWidth;
            var left = at + normal;
            var right = at - normal;
            var color = ColorOverAge.Evaluate(age) * tint;
            if (i < _count - 1)
            {
                Quad(ref written, prevLeft, prevRight, right, left, prevColor, color);
            }
            (prevLeft, prevRight, prevColor) = (left, right, color);
        }
        context.Graphics.SetBlendMode(blend);
        context.Graphics.DrawTriangles(_vertices.AsSpan(0, written), _colors.AsSpan(0, written));
    }

    /// <summary>Unit perpendicular on screen at point <paramref name="i"/>, averaging the segments it joins.</summary>
    private Vector2 Normal(Vector2[] targets, int i)
    {
        var along = targets[Math.Min(i + 1, _count - 1)] - targets[Math.Max(i - 1, 0)];
        var length = along.Length();
        return length > 1e-4f ? new Vector2(-along.Y, along.X) / length : Vector2.UnitY;
    }

    private void Quad(ref int written, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ab, Color cd)
    {
        var v = _vertices!;
        var k = _colors!;
        (v[written], v[written + 1], v[written + 2]) = (a, b, c);
        (v[written + 3], v[written + 4], v[written + 5]) = (a, c, d);
        (k[written], k[written + 1], k[written + 2]) = (ab, ab, cd);
        (k[written + 3], k[written + 4], k[written + 5]) = (ab, cd, cd);
        written += 6;
    }
}
