using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RopeMouse.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Tests.Rendering;

/// <summary>
/// A hidden raylib window for GPU tests, on a thread of its own (the GL context belongs to it).
/// Without a display it starts a private virtual X server, as xvfb-run would.
/// </summary>
public sealed class GpuWindow : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private Process? _xServer;
    private RaylibGraphics? _graphics;

    public static bool CanOpen =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || HasDisplay || FindXvfb() is not null;

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public const string NoDisplay = "No display and no virtual X server (install xvfb).";

    public GpuWindow()
    {
        if (OperatingSystem.IsLinux() && !HasDisplay) StartVirtualDisplay();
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

    private void StartVirtualDisplay()
    {
        var xvfb = FindXvfb() ?? throw new InvalidOperationException(NoDisplay);
        var start = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1440x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _xServer = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _xServer.ErrorDataReceived += (_, _) => { };
        _xServer.BeginErrorReadLine();
        var number = _xServer.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number.");
        // GLFW reads the native environment, which Environment.SetEnvironmentVariable does not touch.
        SetEnv("DISPLAY", ":" + number.Trim(), 1);
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);

    [DllImport("libc.so.6", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        Run(() =>
        {
            RL.CloseWindow();
        });
        _work.CompleteAdding();
        _thread.Join();
        if (_xServer is not null)
        {
            _xServer.Kill();
            _xServer.WaitForExit();
            _xServer.Dispose();
        }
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
