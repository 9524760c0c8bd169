using System.Runtime.InteropServices;

namespace RopeMouse.Engine.Raylib;

/// <summary>No window can be opened here; the message says why and what to do instead.</summary>
public sealed class NoWindowException(string message) : Exception(message);

/// <summary>
/// raylib crashes the process, rather than failing, when GLFW cannot reach an X display, so the
/// host asks X11 itself before opening the window.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>The display a window would open on, quoted, for messages.</summary>
    public static string Name =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? $"'{name}'" : "(DISPLAY not set)";

    /// <summary>Null when a window can be opened (or the system has no X11 to ask), otherwise why not.</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        try
        {
            var openDisplay = (delegate* unmanaged<sbyte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = openDisplay(null);
            if (display == 0)
            {
                return Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? $"the display {Name} cannot be reached" : "there is no display (DISPLAY is not set)";
            }
            closeDisplay(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
