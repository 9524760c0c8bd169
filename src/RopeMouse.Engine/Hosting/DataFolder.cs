namespace RopeMouse.Engine;

/// <summary>Where a desktop run keeps saves and logs.</summary>
public static class DataFolder
{
    public const string AppName = "RopeMouse";

    /// <summary>
    /// The override when one is given, otherwise the per-user folder: the platform's local
    /// application data folder (on Linux the XDG data home, ~/.local/share unless XDG_DATA_HOME
    /// says otherwise) with "RopeMouse" under it.
    /// </summary>
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // No home folder at all (a bare service account): the temporary folder still works.
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        return Path.Combine(root, AppName);
    }
}
