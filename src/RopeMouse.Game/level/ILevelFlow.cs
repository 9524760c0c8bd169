namespace RopeMouse.Game.Level;

using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The level controller as the level's items and the screens over a level reach it. The controller
/// lives in the start-up layer above both and registers itself when it is created.
/// </summary>
public interface ILevelFlow
{
    /// <summary>The current level's win has been taken up; cleared whenever a level arrives.</summary>
    bool IsComplete { get; }

    void GameFail();

    /// <summary>Records the current level's win, once, and opens the reward screen.</summary>
    void GameSuccess();

    void Replay();

    /// <summary>After the reward screen: on to the next level of the stage, or to the card screen.</summary>
    void Go2NextLv();

    /// <summary>After the card screen: leaves the finished level for the main screen.</summary>
    void Back2Home();
}

public static class LevelFlow
{
    public static ILevelFlow Current => SceneSingleton<ILevelFlow>.Get();

    public static void Register(ILevelFlow flow) => SceneSingleton<ILevelFlow>.Set(flow);

    public static void Unregister(ILevelFlow flow) => SceneSingleton<ILevelFlow>.Clear(flow);
}
