using System.Runtime.InteropServices;

namespace RopeMouse.Engine.Raylib;

/// <summary>No window can be opened here; the message says why and what to do instead.</summary>
public sealed class NoWindowException(string message) : Exception(message);

/// <summary>
/// raylib crashes the process, rather than failing, when GLFW cannot reach an X display, so the
/// host asks X11 itself before opening the window. The connection it asked with is held until
/// disposed, once the window has its own: an X server started without -noreset (as xvfb-run
/// starts one) resets when its last client leaves and refuses the window that comes just after.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private readonly nint _x11;
    private nint _display;

    private DisplayCheck(nint x11, nint display, string? problem)
    {
        _x11 = x11;
        _display = display;
        Problem = problem;
    }

    /// <summary>The display a window would open on, quoted, for messages.</summary>
    public static string Name =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? $"'{name}'" : "(DISPLAY not set)";

    /// <summary>Null when a window can be opened (or the system has no X11 to ask), otherwise why not.</summary>
    public string? Problem { get; }

    /// <summary>Connects to the display, holding the connection until disposed.</summary>
    public static DisplayCheck Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayCheck(0, 0, null);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return new DisplayCheck(0, 0, "the X11 client library (libX11.so.6) is not installed");
        var openDisplay = (delegate* unmanaged<sbyte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var display = openDisplay(null);
        if (display != 0) return new DisplayCheck(x11, display, null);
        NativeLibrary.Free(x11);
        var problem = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }
            ? $"the display {Name} cannot be reached"
            : "there is no display (DISPLAY is not set)";
        return new DisplayCheck(0, 0, problem);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
        closeDisplay(_display);
        _display = 0;
        NativeLibrary.Free(_x11);
    }
}
