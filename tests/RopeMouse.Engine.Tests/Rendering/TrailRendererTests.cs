/*
 * Checks how TrailRenderer lays down, ages and draws its points. Sweep moves the object and steps
 * the headless host, which adds points and lets old ones expire; Draw then turns the present
 * points into one recorded strip of triangles.
 */
using System.Numerics;
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    private readonly HeadlessHost _host = new();
    private readonly TrailRenderer _trail;

    public TrailRendererTests()
    {
        Camera.CreateMain(_host.World);
        _trail = _host.World.CreateObject("cut").AddComponent<TrailRenderer>();
        _trail.Time = 0.5f;
        _trail.MinVertexDistance = 0.1f;
    }

    /// <summary>Moves the trail 0.2 units right each frame for <paramref name="frames"/> frames.</summary>
    private void Sweep(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _trail.Transform.Position += new Vector3(0.2f, 0, 0);
            _host.Frame();
        }
    }

    /// <summary>
    /// Gives null when no ribbon is drawn, and throws if there is more than one triangle call.
    /// </summary>
    private RecordingGraphics.Triangles? Draw()
    {
        var graphics = new RecordingGraphics();
        new SceneDrawer().Draw(_host.World, graphics);
        return graphics.TriangleCalls.SingleOrDefault();
    }

    [Fact]
    public void Points_are_emitted_while_it_moves_and_not_while_it_rests()
    {
        Sweep(10);
        Assert.Equal(10, _trail.PointCount);
        _host.RunFrames(5);
        Assert.Equal(10, _trail.PointCount);
        // 0.05 is below the minimum distance of 0.1, so no point is added, whereas each step of
        // 0.2 in Sweep adds one.
        _trail.Transform.Position += new Vector3(0.05f, 0, 0);
        _host.Frame();
        Assert.Equal(10, _trail.PointCount);
    }

    [Fact]
    public void Points_fade_with_age_and_are_gone_after_the_trail_time()
    {
        Sweep(10);
        var strip = Draw()!;
        // The newest segment is nearly opaque, the oldest nearly transparent.
        var head = strip.Colors[0].A;
        var tail = strip.Colors[^1].A;
        Assert.True(head > 0.9f && tail < head - 0.1f, $"head alpha {head}, tail alpha {tail}");

        _host.RunSeconds(0.51);
        // One point may remain at the resting object, but a ribbon needs two, so nothing is drawn.
        Assert.True(_trail.PointCount <= 1, $"{_trail.PointCount} points left");
        Assert.Null(Draw());
    }

    [Fact]
    public void Clear_starts_a_fresh_trail_and_stopping_emission_keeps_what_is_there()
    {
        Sweep(6);
        _trail.Clear();
        Assert.Equal(0, _trail.PointCount);
        Sweep(3);
        Assert.Equal(3, _trail.PointCount);
        // Positions are indexed from oldest to newest, the reverse of the drawn strip, which
        // starts at the head.
        Assert.Equal(_trail.Transform.Position, _trail.GetPosition(2));

        _trail.Emitting = false;
        Sweep(3);
        Assert.Equal(3, _trail.PointCount);
    }

    [Fact]
    public void The_ribbon_narrows_from_head_to_tail()
    {
        _trail.StartWidth = 0.4f;
        _trail.EndWidth = 0f;
        Sweep(10);
        var v = Draw()!.Vertices;
        // Each quad starts at its newer end; the last one starts at the second-oldest point, 8 frames old.
        float Width(int quad) => Vector2.Distance(v[quad * 6], v[quad * 6 + 1]);
        // Ten points make nine quads. The last starts 8 frames back, or 0.133 s of the 0.5 s
        // lifetime at 60 frames a second, so it has 73 percent of the head's width.
        var expected = Width(0) * (1 - 8 / 60f / 0.5f);
        Assert.Equal(expected, Width(v.Length / 6 - 1), expected * 0.02f);
    }
}
