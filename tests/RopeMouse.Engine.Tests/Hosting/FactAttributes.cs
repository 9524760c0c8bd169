namespace RopeMouse.Engine.Tests.Hosting;

/// <summary>Skips, saying why, when there is neither a display nor xvfb-run to open a window on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowSmokeTests.Wrapper() is null)
            Skip = "No display and no xvfb-run: the window cannot be opened here (install xvfb and xauth to run this test).";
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
