/*
 * Make removes the write permission, tries to create a file, and turns to chattr only if that
 * still succeeds; Dispose undoes both. Unavailable runs this once on a temporary folder and keeps
 * the failure message, so tests can ask beforehand whether Make will work here.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace RopeMouse.Engine.Tests.Storage;

/// <summary>
/// Makes a folder refuse new files until disposed: by its permissions, or, where those do not bind
/// (running as root), by the file system's immutable flag.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private bool _immutable;

    private ReadOnlyFolder(string path) => _path = path;

    /// <summary>Why this machine cannot keep the test user out of a folder, or null when it can.</summary>
    public static string? Unavailable => Probe.Value;

    private static readonly Lazy<string?> Probe = new(() =>
    {
        var path = Directory.CreateTempSubdirectory("ropemouse-readonly-").FullName;
        try
        {
            // The using block restores the folder before the finally block runs, without which the
            // delete could be refused.
            using (Make(path)) return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
        finally
        {
            Directory.Delete(path, recursive: true);
        }
    });

    public static ReadOnlyFolder Make(string path)
    {
        var folder = new ReadOnlyFolder(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (TakesFiles(path))
        {
            folder._immutable = Chattr("+i", path);
            // Tries a file again even when chattr reports success, so only a folder seen to refuse
            // files is returned.
            if (!folder._immutable || TakesFiles(path))
            {
                // The caller gets no object to dispose, so the permissions are put back before
                // throwing.
                folder.Dispose();
                throw new InvalidOperationException($"'{path}' could not be made read-only: neither its permissions nor 'chattr +i' keep this user out.");
            }
        }
        return folder;
    }

    public void Dispose()
    {
        // The flag goes first, because an immutable folder refuses a change of permissions too.
        if (_immutable) Chattr("-i", _path);
        File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool TakesFiles(string path)
    {
        try
        {
            // Deleted on closing, so a successful try leaves the folder as it was.
            using var probe = new FileStream(Path.Combine(path, "probe"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when chattr cannot be started, for example because it is not installed; this
            // counts as the flag not being set.
            return false;
        }
    }
}
