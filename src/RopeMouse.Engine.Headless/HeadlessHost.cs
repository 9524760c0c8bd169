using System.Numerics;

namespace RopeMouse.Engine.Headless;

/// <summary>
/// Runs a world on a virtual clock with no window and no GPU: each frame advances exactly
/// 1 / <see cref="FrameRate"/> seconds, so any number of simulated seconds run at once and
/// the same inputs always give the same result. Pointer and key calls take effect on the next frame.
/// </summary>
public sealed class HeadlessHost : IInputTarget
{
    private readonly ScriptedInput _input;

    public HeadlessHost(World? world = null, int frameRate = 60)
    {
        World = world ?? new World();
        FrameRate = frameRate;
        _input = new ScriptedInput(World.Input);
    }

    public World World { get; }

    public int FrameRate { get; set; }

    public double FrameLength => 1.0 / FrameRate;

    /// <summary>Called before each frame is ticked, with the frame's index; scripted input hooks in here.</summary>
    public event Action<long>? BeforeFrame;

    public void Frame()
    {
        BeforeFrame?.Invoke(World.Time.FrameCount);
        _input.ApplyPointer();
        World.Tick(FrameLength);
    }

    /// <summary>Runs frames until <paramref name="run"/> is over, its script feeding them, then ends it.</summary>
    public void Run(HostRun run)
    {
        void Feed(long _) => run.BeforeFrame(FrameLength, this);
        BeforeFrame += Feed;
        try
        {
            while (!run.IsOver)
            {
                Frame();
                run.AfterFrame();
            }
            run.End();
        }
        finally
        {
            BeforeFrame -= Feed;
        }
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = World.Time.UnscaledTime + seconds - 1e-9;
        while (World.Time.UnscaledTime < end) Frame();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="timeoutSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 30)
    {
        var end = World.Time.UnscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= end) return false;
            Frame();
        }
        return true;
    }

    public void PointerMove(Vector2 position) => _input.PointerMove(position);

    public void PointerDown(Vector2 position) => _input.PointerDown(position);

    public void PointerUp(Vector2 position) => _input.PointerUp(position);

    public void PointerUp() => _input.PointerUp();

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void PressKey(Key key) => _input.PressKey(key);

    public void Type(string text) => World.Input.ApplyText(text);

    public bool TypeText(string text) => _input.TypeText(text);

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over the given frames, release.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 6)
    {
        PointerDown(from);
        Frame();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Frame();
        }
        PointerUp(to);
        Frame();
    }

    /// <summary>A click at one point: press this frame, release the next.</summary>
    public void Click(Vector2 at)
    {
        PointerDown(at);
        Frame();
        PointerUp(at);
        Frame();
    }
}
