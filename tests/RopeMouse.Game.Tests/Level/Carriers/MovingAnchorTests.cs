/*
 * Tests a rail-bound trolley twice: as plain arithmetic through Anchor_Move.PathX, and as a
 * physics object in a running level. Ride builds the level, runs it for six seconds and returns
 * the x readings its StepProbe took, plus the rope's lag. The frame-rate test compares
 * neighbouring readings, then lays them over PathX, so the arithmetic cases vouch for the
 * yardstick used on the ride.
 */
namespace RopeMouse.Game.Tests.Level.Carriers;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Tests.Level;

/// <summary>A moving anchor travels its rail exactly, the same at every frame rate, and carries its rope.</summary>
public sealed class MovingAnchorTests
{
    private const float First = -1, Second = 1.5f, Speed = 2;
    private static readonly Vector2 Start = new(0, 2);

    /// <summary>
    /// Leg -1 is the lead-in from start to a, leg 0 goes on to b and leg 1 comes back. With 0, -1
    /// and 1.5, a distance of 6.5 is 1 of lead-in, 2.5 to b, 2.5 back and 0.5 onward: x = -0.5 on
    /// leg 2.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 1.5f, 0.5, -0.5f, -1L)]
    [InlineData(0f, -1f, 1.5f, 1.0, -1f, -1L)]
    [InlineData(0f, -1f, 1.5f, 1.5, -0.5f, 0L)]
    [InlineData(0f, -1f, 1.5f, 3.5, 1.5f, 1L)]
    [InlineData(0f, -1f, 1.5f, 4.0, 1f, 1L)]
    [InlineData(0f, -1f, 1.5f, 6.5, -0.5f, 2L)]
    [InlineData(2f, 2f, -2f, 1.0, 1f, 0L)]
    [InlineData(0f, 1f, 1f, 5.0, 1f, 0L)]
    [InlineData(0f, 1f, -1f, 0.0, 0f, -1L)]
    public void The_path_leads_in_then_goes_back_and_forth_between_the_two_ends(float start, float a, float b, double distance, float x, long leg)
    {
        var (atX, atLeg) = Anchor_Move.PathX(start, a, b, distance);
        Assert.Equal(x, atX, 4);
        Assert.Equal(leg, atLeg);
    }

    /// <summary>Notes the trolley's x at every physics step, before the step moves it.</summary>
    private sealed class StepProbe : Component
    {
        public Transform? Trolley;
        public readonly List<float> Xs = new();

        protected override void FixedUpdate()
        {
            if (Trolley is not null) Xs.Add(Trolley.Position.X);
        }
    }

    /// <summary>
    /// The probe joins after Load because it needs the loaded trolley. The scene is disposed on
    /// return, so only plain numbers leave.
    /// </summary>
    private static (List<float> Xs, float RopeLag) Ride(int fps)
    {
        using var scene = new LevelScene()
            .Add(CarrierPieces.MovingAnchor("Mover", Start, First, Second, Speed))
            .Add(RopeLayout.Template(new RopePlan("Hang", Start, Start - new Vector2(0, 1.6f)) { FromBody = "Mover/" + CarrierPieces.TrolleyName }));
        scene.Host.FrameRate = fps;
        scene.Load();
        var trolley = scene.Find("Mover/" + CarrierPieces.TrolleyName).Transform;
        var probe = scene.World.CreateObject("probe").AddComponent<StepProbe>();
        probe.Trolley = trolley;
        scene.Host.RunSeconds(6);
        var rope = scene.Node("Hang", 0).Transform.Position.X;
        return (probe.Xs, MathF.Abs(rope - trolley.Position.X));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    public void A_moving_anchor_meets_its_ends_without_overshoot_stall_or_jitter_at_any_frame_rate(int fps)
    {
        var (xs, ropeLag) = Ride(fps);
        var step = Speed * GameTime.DefaultFixedDeltaTime;

        Assert.All(xs, x => Assert.InRange(x, First - 1e-4f, Second + 1e-4f));
        Assert.True(xs.Min() < First + step && xs.Max() > Second - step, $"reaches both ends: {xs.Min()} … {xs.Max()}");
        // A turn can fall between two readings, so the nearest one may be up to a full step short
        // of the end.
        bool NearAnEnd(float x) => MathF.Abs(x - First) < step + 1e-4f || MathF.Abs(x - Second) < step + 1e-4f;
        var turns = 0;
        var heading = 0f;
        for (var i = 1; i < xs.Count; i++)
        {
            var now = xs[i] - xs[i - 1];
            Assert.True(MathF.Abs(now) <= step + 1e-4f, $"step {i} moved {now}");
            if (MathF.Abs(now) < 1e-4f)
            {
                // Only a turn halfway through a step leaves it where it was, and never for two steps.
                Assert.True(NearAnEnd(xs[i]) && (i < 2 || MathF.Abs(xs[i - 1] - xs[i - 2]) > 1e-4f), $"stalled at step {i}, x = {xs[i]}");
                continue;
            }
            if (heading != 0 && MathF.Sign(now) != heading)
            {
                turns++;
                Assert.True(NearAnEnd(xs[i - 1]), $"turned at x = {xs[i - 1]}, away from both ends");
            }
            else if (!NearAnEnd(xs[i]) && !NearAnEnd(xs[i - 1]))
            {
                // Between the ends it moves the same amount every step.
                Assert.Equal(step, MathF.Abs(now), 3);
            }
            // A still step skips this line, so the old heading survives the pause and the turn is
            // counted on the next moving step.
            heading = MathF.Sign(now);
        }
        // Six seconds at speed 2 cover 12 units, meeting an end at 1, 3.5, 6, 8.5 and 11: five
        // turns at most.
        Assert.InRange(turns, 3, 5);
        Assert.True(ropeLag < 0.3f, $"the rope's top node rides along ({ropeLag} behind)");

        // Every step lands on the path itself, counted in whole physics steps, whatever the frame rate.
        var first = Enumerable.Range(0, 20).MinBy(k => MathF.Abs(Anchor_Move.PathX(Start.X, First, Second, (double)step * k).X - xs[0]));
        for (var i = 0; i < xs.Count; i++) Assert.Equal(Anchor_Move.PathX(Start.X, First, Second, (double)step * (first + i)).X, xs[i], 3);
    }
}
