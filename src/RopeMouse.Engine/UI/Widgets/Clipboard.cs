namespace RopeMouse.Engine.UI;

/// <summary>Where input fields paste from: the window host installs the system clipboard, tests a fake.</summary>
public interface IClipboard
{
    string? GetText();
}

public static class Clipboard
{
    public static IClipboard? Provider { get; set; }
}
