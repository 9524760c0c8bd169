using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RopeMouse.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// Runs a world in a desktop window. Each frame of the 750 × 1334 design is drawn letterboxed
/// straight into the window at the window's resolution; the window opens about 90 % of the
/// monitor high and can be resized;
/// the pointer is mapped back into design pixels. F11 toggles borderless full screen. Escape
/// reaches the game and never closes the window; closing the window ends the run. Elapsed real
/// time is measured here and passed to <see cref="World.Tick"/>.
/// </summary>
public sealed class WindowHost
{
    /// <summary>The frame's background under whatever the drawers draw.</summary>
    public static readonly Color FrameBackground = Color.Hex("#8ecae6");

    /// <summary>The bars beside or above the frame when the window has another shape.</summary>
    public static readonly Color LetterboxBars = Color.Hex("#14181f");

    private static readonly Rect WholeFrame = new(0, 0, DesignScreen.Width, DesignScreen.Height);

    /// <summary>How often the debug log tells the device's live textures (real seconds).</summary>
    private const double LiveTexturesEvery = 10;

    /// <summary>Seconds between looks at a minimised window: often enough to come back at once, seldom enough to use no processor.</summary>
    private const double MinimisedWait = 0.05;

    private readonly World _world;
    private readonly Func<RaylibGraphics> _graphicsFactory;
    private readonly IReadOnlyList<IWorldDrawer> _drawers;
    private readonly string _title;
    private readonly Queue<string> _screenshots = new();
    private readonly HashSet<IWorldDrawer> _reportedDrawers = new();
    private IRenderTarget? _frame;
    private bool _minimised;

    /// <param name="drawers">Draw the world into the 750 × 1334 frame, in order, after each tick.</param>
    /// <param name="graphicsFactory">
    /// Makes the drawing backend once the window and its GL context exist (keep the instance to load
    /// textures with it); by default a plain <see cref="RaylibGraphics"/>.
    /// </param>
    public WindowHost(World world, IReadOnlyList<IWorldDrawer> drawers, Func<RaylibGraphics>? graphicsFactory = null, string title = DataFolder.AppName)
    {
        _world = world;
        _drawers = drawers;
        _graphicsFactory = graphicsFactory ?? (() => new RaylibGraphics());
        _title = title;
    }

    /// <summary>Screenshots asked for that could not be written (each is logged with the reason).</summary>
    public int FailedScreenshots { get; private set; }

    /// <summary>
    /// Paints the picture the desktop shows for the window (title bar, task bar, switcher); none by
    /// default. Called once the first frame is up, so start-up does not wait for it.
    /// </summary>
    public Func<PixelImage>? Icon { get; init; }

    /// <summary>
    /// Told after each presented frame what it cost (profiling). Nothing is measured without it,
    /// unless the debug log is on: then frames over twice the recent median are logged with their parts.
    /// </summary>
    public Action<FrameProfile>? FrameEnded { get; init; }

    /// <summary>Opens the window, runs frames until it is closed or <paramref name="run"/> is over, then closes it.</summary>
    /// <exception cref="NoWindowException">No window can be opened (no display, no OpenGL 3.3).</exception>
    public void Run(HostRun? run = null)
    {
        run ??= new HostRun(_world);
        OpenWindow();
        var graphics = _graphicsFactory();
        StartupPhases.Mark(_world.Log, "window open");
        _world.App.ScreenshotRequested += _screenshots.Enqueue;
        _world.App.DrawsFrames = true;
        try
        {
            var scripted = run.HasScript ? new ScriptedInput(_world.Input) : null;
            var focused = RL.IsWindowFocused();
            var frameRate = 0;
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalSeconds;
            var liveToldAt = last;
            var slowFrames = _world.Log.DebugEnabled ? new SlowFrameLog(_world.Log) : null;
            var profiler = FrameEnded is null && slowFrames is null ? null : new FrameProfiler();
            while (!RL.WindowShouldClose() && !run.IsOver)
            {
                if (_world.Time.TargetFrameRate != frameRate)
                {
                    frameRate = _world.Time.TargetFrameRate;
                    RL.SetTargetFPS(frameRate);
                }
                var now = clock.Elapsed.TotalSeconds;
                var delta = now - last;
                last = now;
                if (now - liveToldAt >= LiveTexturesEvery && _world.Log.DebugEnabled)
                {
                    liveToldAt = now;
                    _world.Log.Debug($"Live on the GPU: {graphics.Live}; managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024):0.0} MB of {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024):0.0} MB committed");
                }

                focused = ReportFocus(focused);
                if (WaitWhileMinimised())
                {
                    last = clock.Elapsed.TotalSeconds;
                    continue;
                }
                if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
                var letterbox = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
                RaylibInput.ReadKeysAndText(_world.Input);
                if (scripted is null)
                {
                    RaylibInput.ReadPointer(_world.Input, letterbox);
                }
                else
                {
                    run.BeforeFrame(delta, scripted);
                    scripted.ApplyPointer();
                }

                _world.Tick(delta);
                run.AfterFrame();
                Draw(graphics, letterbox);
                if (profiler is not null)
                {
                    var profile = profiler.EndFrame(_world.LastTick, graphics.LastFrame);
                    slowFrames?.Add(profile, _world.Time.FrameCount);
                    FrameEnded?.Invoke(profile);
                }
                if (_world.Time.FrameCount == 1)
                {
                    StartupPhases.Mark(_world.Log, "first frame presented");
                    if (Icon is not null) SetIcon(Icon());
                }
                WriteScreenshots(graphics);
            }
            run.End();
            if (_screenshots.Count > 0)
            {
                // The exit's screenshot: one more frame, drawn for the file.
                Draw(graphics, Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight()));
                WriteScreenshots(graphics);
            }
        }
        finally
        {
            _world.App.ScreenshotRequested -= _screenshots.Enqueue;
            _frame?.Dispose();
            _frame = null;
            graphics.Close();
            RL.CloseWindow();
        }
    }

    private void OpenWindow()
    {
        const string Needs = "a desktop with OpenGL 3.3 is needed; without a display run under xvfb-run, or use --headless";
        using var display = DisplayCheck.Connect();
        if (display.Problem is { } problem) throw new NoWindowException($"Cannot open a window: {problem}; {Needs}.");
        // Hidden until sized, so it does not flash up at the wrong size.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        GlStandIns.Install(TraceLogLevel.Warning);
        RaylibStartLog.Begin();
        RL.InitWindow(DesignScreen.Width / 2, DesignScreen.Height / 2, _title);
        var said = RaylibStartLog.End();
        if (!RL.IsWindowReady())
        {
            // What GLFW said is the reason; raylib's GL set-up then ran on stand-ins and its complaints mean nothing.
            var glfw = string.Join("; ", said.Where(l => l.Text.StartsWith("GLFW:", StringComparison.Ordinal)).Select(l => l.Text));
            throw new NoWindowException($"Cannot open a window on the display {DisplayCheck.Name}: GLFW could not reach it or make an OpenGL context there{(glfw.Length > 0 ? $" ({glfw})" : "")}; {Needs}.");
        }
        foreach (var (level, text) in said) _world.Log.Write(level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + text);
        if (Rlgl.GetShaderIdDefault() == 0)
        {
            RL.CloseWindow();
            throw new NoWindowException($"Cannot open a window on the display {DisplayCheck.Name}: it opened without a working OpenGL 3.3 context; {Needs}.");
        }
        RL.SetExitKey(KeyboardKey.Null);
        var monitor = RL.GetCurrentMonitor();
        int monitorWidth = RL.GetMonitorWidth(monitor), monitorHeight = RL.GetMonitorHeight(monitor);
        var (width, height) = DesignScreen.WindowSizeFor(monitorWidth, monitorHeight);
        RL.SetWindowSize(width, height);
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
        RL.SetWindowMinSize(DesignScreen.Width / 5, DesignScreen.Height / 5);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private static unsafe void SetIcon(PixelImage icon)
    {
        // GLFW copies the pixels, so they need to stay put only for the call.
        fixed (byte* data = icon.Rgba)
            RL.SetWindowIcon(new Image { Data = data, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>
    /// While the window is minimised the game's clock stands still and its sounds hold: nothing is
    /// ticked or drawn, and the loop only waits for the desktop. True while that lasts.
    /// </summary>
    private bool WaitWhileMinimised()
    {
        var minimised = RL.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            if (_world.GetSystem<AudioSystem>() is { } audio) audio.Backend.Paused = minimised;
            _world.Log.Info(minimised ? "Window minimised: the game waits." : "Window restored: the game goes on.");
        }
        if (!minimised) return false;
        RL.WaitTime(MinimisedWait);
        RL.PollInputEvents();
        return true;
    }

    private bool ReportFocus(bool wasFocused)
    {
        var focused = RL.IsWindowFocused();
        if (focused != wasFocused) _world.App.RaiseFocusChanged(focused);
        return focused;
    }

    /// <summary>
    /// Draws straight into the frame's place in the window, at the window's resolution. A frame
    /// that is to be written to a file is drawn into the design-sized target instead and copied in.
    /// </summary>
    private void Draw(RaylibGraphics graphics, Letterbox letterbox)
    {
        var to = letterbox.Destination;
        // A window of the design's shape has no bars to clear: one clear of the whole window does.
        var barless = RaylibGraphics.CoversWindow(to);
        graphics.BeginFrame(barless ? FrameBackground : LetterboxBars);
        if (_screenshots.Count == 0)
        {
            graphics.BeginRegion(to, barless ? null : FrameBackground);
            DrawDrawers(graphics);
            graphics.EndRegion();
        }
        else
        {
            _frame ??= graphics.CreateRenderTarget(DesignScreen.Width, DesignScreen.Height);
            graphics.BeginTarget(_frame, FrameBackground);
            DrawDrawers(graphics);
            graphics.EndTarget();
            graphics.SetBlendMode(BlendMode.Alpha);
            graphics.DrawTexturedQuad(_frame, WholeFrame, to.Min, new Vector2(to.XMax, to.Y), to.Max, new Vector2(to.X, to.YMax), Color.White);
        }
        graphics.EndFrame();
    }

    private void DrawDrawers(IGraphics graphics)
    {
        // What a drawer hides (the level under an opaque screen) is not drawn at all.
        var first = _drawers.Count - 1;
        while (first > 0 && !HidesGuarded(_drawers[first], graphics)) first--;
        // Indexed: foreach over the interface would box an enumerator every frame.
        for (var i = 0; i < first; i++) _drawers[i].Skip(_world);
        for (var i = Math.Max(0, first); i < _drawers.Count; i++) DrawGuarded(_drawers[i], graphics);
    }

    private bool HidesGuarded(IWorldDrawer drawer, IGraphics graphics)
    {
        try
        {
            return drawer.Hides(_world, graphics);
        }
        catch (Exception e)
        {
            Report(drawer, e);
            return false;
        }
    }

    /// <summary>A failing drawer is logged once and the frame goes on, as a failing component hook does.</summary>
    private void DrawGuarded(IWorldDrawer drawer, IGraphics graphics)
    {
        try
        {
            drawer.Draw(_world, graphics);
        }
        catch (Exception e)
        {
            Report(drawer, e);
        }
    }

    private void Report(IWorldDrawer drawer, Exception e)
    {
        if (_reportedDrawers.Add(drawer)) _world.Log.Error($"{drawer.GetType().Name} failed while drawing (further failures are not logged): {e}");
    }

    private void WriteScreenshots(RaylibGraphics graphics)
    {
        if (_frame is not { } frame) return;
        while (_screenshots.TryDequeue(out var path))
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                PngWriter.Save(new PixelImage(frame.Width, frame.Height, graphics.ReadPixels(frame)), path);
                _world.Log.Info($"Screenshot written to {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FailedScreenshots++;
                _world.Log.Error($"Screenshot '{path}' could not be written: {e.Message}");
            }
        }
    }
}
