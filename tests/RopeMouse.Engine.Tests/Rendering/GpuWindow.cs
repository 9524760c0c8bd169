using System.Collections.Concurrent;
using Raylib_cs;
using RopeMouse.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Tests.Rendering;

/// <summary>
/// A hidden raylib window for GPU tests, on a thread of its own (the GL context belongs to it).
/// Without a display it uses the test process's private virtual X server.
/// </summary>
public sealed class GpuWindow : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private RaylibGraphics? _graphics;

    public static bool CanOpen => VirtualDisplay.Available;

    public const string NoDisplay = VirtualDisplay.Missing;

    public GpuWindow()
    {
        VirtualDisplay.UseForThisProcess();
        _thread = new Thread(Loop) { IsBackground = true, Name = "gpu-window" };
        _thread.Start();
        Run(() =>
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.HiddenWindow);
            RL.InitWindow(320, 240, "gpu tests");
            if (!RL.IsWindowReady()) throw new InvalidOperationException("The window did not open.");
            _graphics = new RaylibGraphics();
        });
    }

    /// <summary>Runs <paramref name="draw"/> on the window's thread inside a frame and waits for it.</summary>
    public T Frame<T>(Func<RaylibGraphics, T> draw)
    {
        T result = default!;
        Run(() =>
        {
            _graphics!.BeginFrame(Color.Black);
            try
            {
                result = draw(_graphics);
            }
            finally
            {
                _graphics.EndFrame();
            }
        });
        return result;
    }

    private void Run(Action action)
    {
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { action(); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (error is not null) throw new InvalidOperationException("GPU work failed.", error);
    }

    private void Loop()
    {
        foreach (var item in _work.GetConsumingEnumerable()) item();
    }

    public void Dispose()
    {
        Run(() =>
        {
            RL.CloseWindow();
        });
        _work.CompleteAdding();
        _thread.Join();
    }
}

[CollectionDefinition(Name)]
public sealed class GpuCollection : ICollectionFixture<GpuWindow>
{
    public const string Name = "gpu window";
}

/// <summary>A fact that needs a window; skipped only where no display can be had at all.</summary>
public sealed class GpuFactAttribute : FactAttribute
{
    public GpuFactAttribute()
    {
        if (!GpuWindow.CanOpen) Skip = GpuWindow.NoDisplay;
    }
}

public sealed class GpuTheoryAttribute : TheoryAttribute
{
    public GpuTheoryAttribute()
    {
        if (!GpuWindow.CanOpen) Skip = GpuWindow.NoDisplay;
    }
}
