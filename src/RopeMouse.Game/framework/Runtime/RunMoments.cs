namespace RopeMouse.Game.Framework.Runtime;

using RopeMouse.Engine;

/// <summary>
/// The moments of a run the game marks for launcher scripts ("wait level ready"), so a scripted
/// play replays the same in the window as headless, however long the run took to get there.
/// </summary>
public static class RunMoments
{
    /// <summary>A level is in the scene and can be cut.</summary>
    public const string LevelReady = "level ready";

    /// <summary>The mouse has reached the cheese and starts its dance.</summary>
    public const string LevelWon = "level won";

    /// <summary>A screen became visible: "screen open UIMain".</summary>
    public static string ScreenOpen(string screen) => "screen open " + screen;

    /// <summary>A guide waits for the player at its step: "guide step home tab".</summary>
    public static string GuideStep(string step) => "guide step " + step;

    public static void Mark(World world, string moment) => world.App.Signal(moment);
}
