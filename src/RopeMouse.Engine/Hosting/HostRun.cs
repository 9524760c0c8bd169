namespace RopeMouse.Engine;

/// <summary>
/// The part of a launched run that is the same on every host: plays the script (its waits met by
/// the moments the game signals), asks for the screenshot when it is due, tells when the run is
/// over and announces the end. A host calls
/// <see cref="BeforeFrame"/> and <see cref="AfterFrame"/> around each tick, stops once
/// <see cref="IsOver"/> holds (or its window closes) and then calls <see cref="End"/>.
/// </summary>
public sealed class HostRun
{
    private const double Tolerance = 1e-9;

    private readonly LaunchOptions _options;
    private readonly ScriptPlayer? _script;
    private int _screenshotsTaken;
    private bool _scriptedScreenshotDue;
    private bool _ended;

    public HostRun(World world, LaunchOptions? options = null)
    {
        World = world;
        _options = options ?? new LaunchOptions();
        if (_options.Script is null) return;
        _script = new ScriptPlayer(_options.Script);
        world.App.Signalled += moment => _script.Observe(moment, World.Time.UnscaledTime);
        _script.WaitMet += (wait, time) => World.Log.Info(FormattableString.Invariant($"Script line {wait.Line}: '{wait.Moment}' came at {time:0.###} s."));
        _script.ScreenshotDue += TakeScriptedScreenshot;
        _script.TypingRefused += line => World.Log.Error($"Script line {line.Line} types text, but no text field has the keyboard's focus (press on one first); the line's text is dropped.");
    }

    public World World { get; }

    public bool HasScript => _script is not null;

    /// <summary>The game asked to quit, or the requested game time has run.</summary>
    public bool IsOver => World.App.QuitRequested || World.Time.UnscaledTime >= _options.Seconds - Tolerance;

    /// <summary>Before a frame of <paramref name="frameLength"/> seconds is ticked: hands the events due in it to the host.</summary>
    public void BeforeFrame(double frameLength, IInputTarget input)
    {
        // The frame's end as the clock will compute it (clamped, single precision), so the script and clock agree.
        var step = (float)Math.Clamp(frameLength, 0, World.Time.MaximumDeltaTime);
        _script?.Advance(World.Time.UnscaledTime + step, input);
    }

    /// <summary>After the tick, before the frame is drawn.</summary>
    public void AfterFrame()
    {
        if (_scriptedScreenshotDue)
        {
            _scriptedScreenshotDue = false;
            CaptureNext();
        }
        else if (_options.ScreenshotAt is { } at && World.Time.UnscaledTime >= at - Tolerance)
        {
            RequestScreenshot();
        }
    }

    /// <summary>The run ends: the screenshot meant for the exit is asked for and quitting is raised, once.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        if (_script?.Waiting is { } wait)
            World.Log.Warning($"The run ended while the script waited at line {wait.Line} for '{wait.Moment}', which never came.");
        RequestScreenshot();
        World.Log.Info(FormattableString.Invariant($"Run ended after {World.Time.UnscaledTime:0.###} s of game time ({World.Time.FrameCount} frames)."));
        World.App.RaiseQuitting();
    }

    private void TakeScriptedScreenshot(ScriptEvent line)
    {
        if (_options.ScreenshotPath is null) World.Log.Warning($"Script line {line.Line} asks for a screenshot, but no --screenshot file was given.");
        else _scriptedScreenshotDue = true;
    }

    /// <summary>The timed or end-of-run screenshot, unless one has been taken.</summary>
    private void RequestScreenshot()
    {
        if (_screenshotsTaken == 0) CaptureNext();
    }

    /// <summary>Each screenshot line takes the next picture: the first to the --screenshot file, then "-2", "-3", ... before ".png".</summary>
    private void CaptureNext()
    {
        if (_options.ScreenshotPath is not { } path) return;
        _screenshotsTaken++;
        World.App.CaptureScreenshot(NumberedPath(path, _screenshotsTaken));
    }

    private static string NumberedPath(string path, int number) =>
        number <= 1 ? path : Path.ChangeExtension(path, null) + "-" + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
}
