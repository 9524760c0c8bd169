using System.Diagnostics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace RopeMouse.Benchmarks.Physics;

/// <summary>
/// What our layer adds to Aether's step on the rope scenes, taken in turn in one process: blocks
/// of steps of each contestant in rotation, many times over, so a machine whose speed drifts slows
/// all alike. The contestants:
/// <list type="bullet">
/// <item>the scene built on Aether alone (<see cref="RawAetherRopeScene"/>);</item>
/// <item>the scene built through our layer, its Aether world stepped directly: the same simulation
/// as ours step for step, so the difference to ours is what the layer does around the step;</item>
/// <item>our step;</item>
/// <item>a second copy of the second, whose ratio to it is what the same work measures as here:
/// the floor the other ratios stand on.</item>
/// </list>
/// The two builds do not swing alike for long (float rounding in the first poses grows), and ropes
/// that touch cost Aether more than ropes that do not, so the first ratio mixes the scene in;
/// the second is the layer's own cost. Prints medians per step and the block ratios' median and spread.
/// </summary>
internal static class LayerOverhead
{
    public const string Command = "physics-overhead";
    private const float Dt = 0.02f;
    private const int SettleSteps = 500;
    private const int StepsPerBlock = 10;
    private const int DefaultBlocks = 400;

    public static int Run(string[] args)
    {
        var blocks = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : DefaultBlocks;
        Console.WriteLine($"{blocks} blocks of {StepsPerBlock} steps of each, in rotation; medians per step, ratios p10-p90.");
        Console.WriteLine("ropes | Aether scene | our scene on Aether | our step | ours / Aether scene | ours / our scene on Aether | the same twice");
        foreach (var ropes in new[] { 4, 10, 20, 40 })
        {
            var raw = RawAetherRopeScene.Build(ropes);
            for (var i = 0; i < SettleSteps; i++) raw.Step(Dt);
            var twin = Settled(ropes).Aether;
            var ours = Settled(ropes);
            var again = Settled(ropes).Aether;
            Action[] steps = [() => raw.Step(Dt), () => twin.Step(Dt), () => ours.Step(Dt), () => again.Step(Dt)];

            var times = new double[steps.Length, blocks];
            var overRaw = new double[blocks];
            var overTwin = new double[blocks];
            var same = new double[blocks];
            for (var b = 0; b < blocks; b++)
            {
                // The order rotates, so none always finds the caches another left.
                for (var k = 0; k < steps.Length; k++)
                {
                    var which = (b + k) % steps.Length;
                    times[which, b] = Time(steps[which]);
                }
                overRaw[b] = times[2, b] / times[0, b];
                overTwin[b] = times[2, b] / times[1, b];
                same[b] = times[3, b] / times[1, b];
            }
            Console.WriteLine($"{ropes,5} | {Median(Row(times, 0)),9:0.0} µs | {Median(Row(times, 1)),16:0.0} µs | {Median(Row(times, 2)),5:0.0} µs | " +
                $"{Spread(overRaw),19} | {Spread(overTwin),26} | {Spread(same)}" + (SamePoses(twin, ours.Aether) ? "" : "  (our scene on Aether drifted from ours)"));
        }
        return 0;
    }

    private static Physics2DWorld Settled(int ropes)
    {
        var world = new World();
        var physics = world.AddSystem(new Physics2DWorld());
        ReferenceRopeScene.Build(world, ropes, ReferenceRopeScene.SegmentCount, startAngle: 30f, allowSleep: false);
        for (var i = 0; i < SettleSteps; i++) physics.Step(Dt);
        return physics;
    }

    /// <summary>Whether the twin still swings exactly as ours: otherwise the second ratio compares different work.</summary>
    private static bool SamePoses(AWorld a, AWorld b)
    {
        if (a.BodyList.Count != b.BodyList.Count) return false;
        for (var i = 0; i < a.BodyList.Count; i++)
            if (a.BodyList[i].Position != b.BodyList[i].Position || a.BodyList[i].Rotation != b.BodyList[i].Rotation) return false;
        return true;
    }

    private static double Time(Action step)
    {
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < StepsPerBlock; i++) step();
        return Stopwatch.GetElapsedTime(started).TotalMicroseconds / StepsPerBlock;
    }

    private static double[] Row(double[,] times, int row) =>
        Enumerable.Range(0, times.GetLength(1)).Select(b => times[row, b]).ToArray();

    private static string Spread(double[] values)
    {
        var sorted = values.Order().ToArray();
        return $"{sorted[sorted.Length / 2]:0.000} ({sorted[sorted.Length / 10]:0.000}-{sorted[sorted.Length * 9 / 10]:0.000})";
    }

    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);
}
