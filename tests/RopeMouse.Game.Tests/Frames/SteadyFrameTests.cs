namespace RopeMouse.Game.Tests.Frames;

using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Level.Mechanisms.Launchers;
using RopeMouse.Game.Tests.Levels;

/// <summary>Runs alone: it counts the process's garbage collections, which other tests' garbage would set off.</summary>
[CollectionDefinition(nameof(GarbageCountCollection), DisableParallelization = true)]
public sealed class GarbageCountCollection;

/// <summary>
/// A minute of frames of the shipped game on the virtual clock, ticked and drawn (into a device that
/// keeps nothing), after the scene has settled: nothing the frames do may allocate, so no garbage
/// collection ever pauses a level or the main screen.
/// </summary>
[Collection(nameof(GarbageCountCollection))]
public sealed class SteadyFrameTests(ShippedPackages shipped) : IClassFixture<ShippedPackages>
{
    private const double SettleSeconds = 10;
    private const double MeasuredSeconds = 60;

    private static readonly Lazy<UiFont> Font = new(() => BundledFonts.Read(BundledFonts.DefaultFolder).First(f => f.Name == UiFonts.Normal));

    public static TheoryData<string> Scenes => [.. SteadyScene.Names];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_minute_of_steady_frames_allocates_nothing_and_collects_no_garbage(string name)
    {
        using var scene = new SteadyScene(shipped.Packages, name, Font.Value);
        scene.Run(SettleSeconds);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        var frames = scene.Run(MeasuredSeconds);

        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var collected = GC.CollectionCount(0) - collections;
        Assert.True(bytes == 0 && collected == 0, $"{name}: {bytes} B in {frames} frames ({bytes / (double)frames:0.0} B a frame), {collected} collections");
        scene.AssertStillSteady();
    }

    /// <summary>
    /// A minute of a cannon firing every two seconds past the hanging mouse: each shot makes its
    /// physics body and its flight, but every ball seen in the minute is one that flew before it, and
    /// the minute collects no garbage.
    /// </summary>
    [Fact]
    public void A_minute_of_cannon_shots_makes_no_new_balls_and_collects_no_garbage()
    {
        using var scene = new SteadyScene(shipped.Packages, SteadyScene.CannonLevel, Font.Value);
        scene.Run(1); // the level arrives
        var cannon = scene.World.FindObjectOfType<Cannon>() ?? throw new InvalidOperationException($"{SteadyScene.CannonLevel} has no cannon");
        var found = new List<CannonBall>(64);
        var before = new HashSet<CannonBall>(64);
        var during = new HashSet<CannonBall>(64);
        void Watch(double seconds, HashSet<CannonBall> seen)
        {
            // Balls live for a second or two: looked for every tenth of a second.
            for (var t = 0.0; t < seconds; t += 0.1)
            {
                scene.Run(0.1);
                found.Clear();
                cannon.GameObject.GetComponentsInChildren(found, includeInactive: true);
                seen.UnionWith(found);
            }
        }
        Watch(SettleSeconds, before);
        var shots = cannon.Shots;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var collections = GC.CollectionCount(0);

        Watch(MeasuredSeconds, during);

        var collected = GC.CollectionCount(0) - collections;
        Assert.True(collected == 0, $"{collected} collections in a minute of shots");
        Assert.InRange(cannon.Shots - shots, 29, 31);
        during.ExceptWith(before);
        Assert.True(during.Count == 0, $"{during.Count} new balls");
        scene.AssertStillSteady();
    }
}
