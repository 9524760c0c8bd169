namespace RopeMouse.Game.Framework.Runtime;

using System.Runtime;
using RopeMouse.Engine;

/// <summary>
/// A full, compacting collection once a level is ready and its first frames are drawn. Drawing in
/// the window paints large pixel buffers (backdrops, rasters, glyph pages, the still scenery's
/// picture) that die young but land in the large-object heap, which the collector otherwise lets
/// grow for a long time: resident memory crept up level after level although little of it was
/// alive. Most of those buffers are made while the level's first frames are drawn, so the
/// collection waits for them; the level's start already costs frames, so the pause hides there.
/// </summary>
public sealed class LevelChangeCollection : WorldSystem
{
    /// <summary>Frames of the ready level drawn before the collection.</summary>
    public const int FramesDrawnFirst = 2;

    private readonly Action _collect;
    private long? _readyAt;

    /// <param name="collect">What a collection does; by default the full, compacting one.</param>
    public LevelChangeCollection(AppServices app, Action? collect = null)
    {
        _collect = collect ?? CollectAll;
        app.Signalled += moment =>
        {
            if (moment == RunMoments.LevelReady) _readyAt = World.Time.FrameCount;
        };
    }

    // A frame's update starts after the frame before it was drawn.
    protected override void EarlyUpdate()
    {
        if (_readyAt is not { } readyAt || World.Time.FrameCount - readyAt < FramesDrawnFirst) return;
        _readyAt = null;
        _collect();
    }

    private static void CollectAll()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
