namespace RopeMouse.Game.Tests.Frames;

using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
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
}
