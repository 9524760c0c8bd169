using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// Runs a world in a desktop window. Each frame is drawn into a 750 × 1334 texture and scaled,
/// letterboxed, into the window, which opens about 90 % of the monitor high and can be resized;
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

    private readonly World _world;
    private readonly Func<IGraphics>? _graphicsFactory;
    private readonly IReadOnlyList<IWorldDrawer> _drawers;
    private readonly string _title;
    private readonly Queue<string> _screenshots = new();
    private readonly HashSet<IWorldDrawer> _reportedDrawers = new();

    /// <param name="graphicsFactory">Makes the drawing backend once the window (and its GL context) exists; null draws only the background.</param>
    /// <param name="drawers">Draw the world into the frame, in order, after each tick.</param>
    public WindowHost(World world, Func<IGraphics>? graphicsFactory, IReadOnlyList<IWorldDrawer> drawers, string title = DataFolder.AppName)
    {
        _world = world;
        _graphicsFactory = graphicsFactory;
        _drawers = drawers;
        _title = title;
    }

    /// <summary>Opens the window, runs frames until it is closed or <paramref name="run"/> is over, then closes it.</summary>
    /// <exception cref="InvalidOperationException">No window could be opened (no display, no OpenGL 3.3).</exception>
    public void Run(HostRun? run = null)
    {
        run ??= new HostRun(_world);
        OpenWindow();
        var frame = RL.LoadRenderTexture(DesignScreen.Width, DesignScreen.Height);
        RL.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
        _world.App.ScreenshotRequested += _screenshots.Enqueue;
        try
        {
            var graphics = _graphicsFactory?.Invoke();
            var scripted = run.HasScript ? new ScriptedInput(_world.Input) : null;
            var focused = RL.IsWindowFocused();
            var frameRate = 0;
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalSeconds;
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

                focused = ReportFocus(focused);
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
                Draw(frame, graphics, letterbox);
                WriteScreenshots(frame);
            }
            run.End();
            WriteScreenshots(frame);
        }
        finally
        {
            _world.App.ScreenshotRequested -= _screenshots.Enqueue;
            RL.UnloadRenderTexture(frame);
            RL.CloseWindow();
        }
    }

    private void OpenWindow()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until sized, so it does not flash up at the wrong size.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(DesignScreen.Width / 2, DesignScreen.Height / 2, _title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("Could not open a window: a desktop with OpenGL 3.3 is needed (without a display, run under xvfb-run).");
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

    private bool ReportFocus(bool wasFocused)
    {
        var focused = RL.IsWindowFocused();
        if (focused != wasFocused) _world.App.RaiseFocusChanged(focused);
        return focused;
    }

    private void Draw(RenderTexture2D frame, IGraphics? graphics, Letterbox letterbox)
    {
        RL.BeginTextureMode(frame);
        RL.ClearBackground(ToRaylib(FrameBackground));
        // Drawers' triangles come in either winding (a render texture also flips it): draw both faces.
        Rlgl.DisableBackfaceCulling();
        if (graphics is not null)
            foreach (var drawer in _drawers) DrawGuarded(drawer, graphics);
        RL.EndTextureMode();

        RL.BeginDrawing();
        RL.ClearBackground(ToRaylib(LetterboxBars));
        var to = letterbox.Destination;
        // Render textures are stored bottom-up: a negative source height turns the frame upright.
        RL.DrawTexturePro(frame.Texture, new Rectangle(0, 0, DesignScreen.Width, -DesignScreen.Height),
            new Rectangle(to.X, to.Y, to.Width, to.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        RL.EndDrawing();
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
            if (_reportedDrawers.Add(drawer)) _world.Log.Error($"{drawer.GetType().Name} failed while drawing (further failures are not logged): {e}");
        }
    }

    private void WriteScreenshots(RenderTexture2D frame)
    {
        while (_screenshots.TryDequeue(out var path))
        {
            var failure = FrameCapture.WritePng(frame, path);
            if (failure is null) _world.Log.Info($"Screenshot written to {path}");
            else _world.Log.Error($"Screenshot '{path}' could not be written: {failure}");
        }
    }

    private static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));
}
