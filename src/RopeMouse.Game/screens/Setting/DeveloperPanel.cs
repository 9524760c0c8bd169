namespace RopeMouse.Game.Screens.Setting;

using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The developer panel as the settings views see it: each change of the sound switch is one step of
/// its unlock. The panel lives in the main screen, above this layer, and puts itself here while it
/// exists; without one (no main screen, or a build without the panel) the step goes nowhere.
/// </summary>
public interface IDeveloperPanel
{
    void EnableGM();
}

public static class DeveloperPanel
{
    private static readonly GameLocal<IDeveloperPanel?> Panel = new(static () => null);

    public static IDeveloperPanel? Current
    {
        get => Panel.Value;
        set => Panel.Value = value;
    }
}
