namespace RopeMouse.Game.Tests.Levels;

using System.Runtime.CompilerServices;
using RopeMouse.LevelLab.Lab;

/// <summary>The lab plays hundreds of levels in one process: a finished run must leave nothing that keeps its world alive.</summary>
public sealed class LevelRunMemoryTests(ShippedPackages shipped) : IClassFixture<ShippedPackages>
{
    [Theory]
    // The busiest level: two cats and two bombs whose blasts leave effects and wreckage behind.
    [InlineData("Level1068", "2@0.5 3@1 1@2")]
    // A cannon firing through a portal at a cat, played by doing nothing.
    [InlineData("Level1009", "")]
    public void A_finished_run_leaves_its_world_to_the_collector(string level, string cuts)
    {
        var finished = PlayAndForget(level, cuts, runs: 3);
        // The last run stays attached to this thread's game until the next one; the others must go.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.DoesNotContain(finished.Take(finished.Count - 1), world => world.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<WeakReference> PlayAndForget(string level, string cuts, int runs)
    {
        var worlds = new List<WeakReference>();
        for (var i = 0; i < runs; i++)
        {
            var run = new LevelRun(shipped.Packages, level);
            foreach (var cut in cuts.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => RopeCut.Parse(c)!.Value))
            {
                run.RunTo(cut.At - run.Host.FrameLength);
                run.Add(RopeSwipes.Across(run, cut.Rope, cut.At)!);
            }
            run.RunToEnd(3);
            worlds.Add(new WeakReference(run.World));
        }
        return worlds;
    }
}
