namespace RopeMouse.Engine.Tests.Storage;

/// <summary>
/// Skips, saying why, where this user cannot be kept out of a folder: as root in a container
/// without the right to set the immutable flag, or on a file system that has none.
/// </summary>
public sealed class ReadOnlyFolderTheoryAttribute : TheoryAttribute
{
    public ReadOnlyFolderTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "The read-only folder is made with Unix permissions.";
        else if (ReadOnlyFolder.Unavailable is { } why) Skip = why;
    }
}
