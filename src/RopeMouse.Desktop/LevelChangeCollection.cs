using System.Runtime;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// A full, compacting collection each time a level is ready. Drawing in the window paints large
/// pixel buffers (backdrops, rasters, glyph pages) that die young but land in the large-object
/// heap, which the collector otherwise lets grow for a long time: resident memory crept up level
/// after level although little of it was alive. The level's start already costs a frame, so the
/// pause hides there.
/// </summary>
internal static class LevelChangeCollection
{
    public static void Attach(World world) => world.App.Signalled += moment =>
    {
        if (moment != RunMoments.LevelReady) return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    };
}
