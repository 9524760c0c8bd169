using RopeMouse.Engine;
using RopeMouse.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Benchmarks.Window;

/// <summary>
/// Records the level's frames: the last drawer of the window starts the scene on the first frame
/// (once the window can take textures) and, halfway, keeps the draw calls of one frame; the
/// host's <see cref="Record"/> lets <paramref name="warmUp"/> frames pass, then keeps each frame's
/// profile and asks the game to quit once <paramref name="frames"/> are kept.
/// </summary>
internal sealed class FrameMarker(World world, int frames, int warmUp, Action start) : IWorldDrawer
{
    private readonly FrameProfile[] _profiles = new FrameProfile[frames];
    private int _drawn, _ended;
    private List<BatchRecord>? _logging;

    public FrameTimes Times { get; } = new(frames);

    /// <summary>The kept frames, in order.</summary>
    public ReadOnlySpan<FrameProfile> Profiles => _profiles.AsSpan(0, Times.Count);

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The draw calls of one frame in the middle of the run.</summary>
    public IReadOnlyList<BatchRecord> OneFrame { get; private set; } = [];

    public void Draw(World world, IGraphics graphics)
    {
        if (_drawn++ == 0) start();
        (Width, Height) = (RL.GetScreenWidth(), RL.GetScreenHeight());
        if (graphics is RaylibGraphics raylib) LogOneFrame(raylib);
    }

    public void Record(FrameProfile frame)
    {
        if (++_ended <= warmUp || Times.Full) return;
        _profiles[Times.Count] = frame;
        Times.Add(frame.Milliseconds);
        if (Times.Full) world.App.Quit();
    }

    private void LogOneFrame(RaylibGraphics graphics)
    {
        if (_logging is not null)
        {
            OneFrame = _logging;
            graphics.BatchLog = _logging = null;
        }
        else if (Times.Count == Times.Capacity / 2 && OneFrame.Count == 0)
        {
            graphics.BatchLog = _logging = new List<BatchRecord>();
        }
    }
}
