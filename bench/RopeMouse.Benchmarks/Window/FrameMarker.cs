using RopeMouse.Engine;
using RopeMouse.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Benchmarks.Window;

/// <summary>
/// The last drawer of the window: starts the scene on the first frame (once the window can take
/// textures), lets <paramref name="warmUp"/> frames pass, then marks each frame and adds up what
/// the graphics device counted, and asks the game to quit once the times are full. Halfway it
/// keeps the draw calls of one frame.
/// </summary>
internal sealed class FrameMarker(FrameTimes times, int warmUp, Action start) : IWorldDrawer
{
    private int _frame;
    private long _drawCalls, _textureSwitches, _targetSwitches, _vertices, _uploads;
    private double _pixelsFilled;
    private List<BatchRecord>? _logging;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Per frame: from the frame's begin to its present (the drawers' work).</summary>
    public FrameTimes Drawing { get; } = new(times.Capacity);

    /// <summary>Per frame: the present (the driver finishing the frame, the swap).</summary>
    public FrameTimes Presenting { get; } = new(times.Capacity);

    /// <summary>The draw calls of one frame in the middle of the run.</summary>
    public IReadOnlyList<BatchRecord> OneFrame { get; private set; } = [];

    public double DrawCalls => _drawCalls / (double)Math.Max(1, times.Count);
    public double TextureSwitches => _textureSwitches / (double)Math.Max(1, times.Count);
    public double TargetSwitches => _targetSwitches / (double)Math.Max(1, times.Count);
    public double Vertices => _vertices / (double)Math.Max(1, times.Count);
    public double Uploads => _uploads / (double)Math.Max(1, times.Count);

    /// <summary>Pixels filled a frame over the window's pixels.</summary>
    public double Overdraw => _pixelsFilled / Math.Max(1, times.Count) / Math.Max(1, Width * (double)Height);

    public void Draw(World world, IGraphics graphics)
    {
        if (_frame++ == 0) start();
        if (_frame <= warmUp) return;
        (Width, Height) = (RL.GetScreenWidth(), RL.GetScreenHeight());
        // The counts of the frame presented just before this mark, as its time is.
        if (times.Count > 0 && graphics is RaylibGraphics raylib)
        {
            var last = raylib.LastFrame;
            _drawCalls += last.DrawCalls;
            _textureSwitches += last.TextureSwitches;
            _targetSwitches += last.TargetSwitches;
            _vertices += last.Vertices;
            _uploads += last.Uploads;
            _pixelsFilled += last.PixelsFilled;
            Drawing.Add(last.DrawMilliseconds);
            Presenting.Add(last.PresentMilliseconds);
            LogOneFrame(raylib);
        }
        times.Mark();
        if (times.Full) world.App.Quit();
    }

    private void LogOneFrame(RaylibGraphics graphics)
    {
        if (_logging is not null)
        {
            OneFrame = _logging;
            graphics.BatchLog = _logging = null;
        }
        else if (times.Count == times.Capacity / 2 && OneFrame.Count == 0)
        {
            graphics.BatchLog = _logging = new List<BatchRecord>();
        }
    }
}
