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

    public event Action<bool>? FocusChanged;
    public event Action? Quitting;

    /// <summary>Asks the host to end the program after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    public void RaiseFocusChanged(bool focused) => FocusChanged?.Invoke(focused);
    public void RaiseQuitting() => Quitting?.Invoke();
}
