namespace RopeMouse.Engine.Tests.Hosting;

/// <summary>Skips, saying why, when there is neither a display nor Xvfb to open a window on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.Available) Skip = VirtualDisplay.Missing;
    }
}

/// <summary>For behaviour of the X11 desktop only.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Only Linux desktops reach the window through X11.";
    }
}
