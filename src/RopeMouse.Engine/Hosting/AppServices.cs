namespace RopeMouse.Engine;

/// <summary>
/// The app's folders and its life events. Hosts raise the events; game code subscribes
/// (the order list is saved when focus is lost and on quit).
/// </summary>
public sealed class AppServices
{
    /// <summary>Private, writable per-user data folder (saves, logs, encrypted files).</summary>
    public string DataPath { get; init; } = Path.Combine(Path.GetTempPath(), "ropemouse");

    /// <summary>Read-only packaged data next to the executable (asset bundles, configuration files).</summary>
    public string StreamingAssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    public bool QuitRequested { get; private set; }

    /// <summary>Whether the host draws frames (a window); a headless run draws none, so nothing needs painting ahead for it.</summary>
    public bool DrawsFrames { get; set; }

    public event Action<bool>? FocusChanged;
    public event Action? Quitting;

    /// <summary>Raised with the path of each screenshot asked for; a host that draws frames handles it.</summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>Raised with the name of each moment the game marks with <see cref="Signal"/>.</summary>
    public event Action<string>? Signalled;

    /// <summary>
    /// How this host opens a mail or web link outside the program (the desktop's handler in a
    /// window); null on a host that opens none, such as a headless run.
    /// </summary>
    public Func<Uri, Task<bool>>? LinkOpener { get; set; }

    /// <summary>Hands <paramref name="link"/> to the host; the task tells whether something took it. Completes on any thread.</summary>
    public Task<bool> OpenLink(Uri link) => LinkOpener?.Invoke(link) ?? Task.FromResult(false);

    /// <summary>Asks the host to end the program after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Writes the 750 × 1334 frame to a PNG file once the current frame has been drawn. Does nothing
    /// on a host without frames; the host logs where the file went or why it could not be written.
    /// </summary>
    public void CaptureScreenshot(string path)
    {
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"A screenshot is a PNG file; '{path}' does not end in .png.", nameof(path));
        ScreenshotRequested?.Invoke(Path.GetFullPath(path));
    }

    /// <summary>
    /// Marks a named moment of the run, in the game's own words ("level ready"). Launcher scripts
    /// wait for these, so a script replays the same way however long the run took to get there.
    /// </summary>
    public void Signal(string name) => Signalled?.Invoke(name);

    public void RaiseFocusChanged(bool focused) => FocusChanged?.Invoke(focused);
    public void RaiseQuitting() => Quitting?.Invoke();
}
