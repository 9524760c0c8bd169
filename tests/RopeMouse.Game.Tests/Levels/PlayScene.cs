namespace RopeMouse.Game.Tests.Levels;

using RopeMouse.Engine;
using RopeMouse.Game.Devtools.LevelTool;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Stages;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Economy.Assets;
using RopeMouse.Game.Tests.Hub;

/// <summary>
/// A test game over a level package of empty templates named as given, with the start scene
/// (without its loading screen) or the level test tool's scene, and a record of the level-flow
/// notifications. Nothing has started until the first frame runs.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    /// <param name="prepare">Runs before the scene is built: more packages, ad positions, another SDK bridge.</param>
    public PlayScene(string[] levels, bool levelTool = false, string? startLevel = null, Action<TestGame>? prepare = null)
    {
        Game = new TestGame();
        BundleFolder.Write(Game, "level", levels.Select(l => ($"{l}.json", $$"""{ "name": "{{l}}" }""")).ToArray());
        prepare?.Invoke(Game);
        if (levelTool) Tool = LevelToolScene.Build(World, startLevel);
        else StartScene.Build(World).Client.Enabled = false;
        Notifications = Listener.Spawn(World, "Notifications", ["PlayGame", "Replay", "LvComplete", "MouseWin"]);
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public UIEditor? Tool { get; }
    public GameManager Manager => GameManager.Instance;
    public UITips Tips => UITips.Instance;
    public Listener Notifications { get; }

    public void RunSeconds(double seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>A stage of these levels, the first <paramref name="won"/> of them already won.</summary>
    public static Stage StageOf(int index, int won, params string[] levels)
    {
        var stage = new Stage(index);
        foreach (var level in levels) stage.Add(level);
        for (var i = 0; i < won; i++) stage.Data[i].IsComplete = true;
        return stage;
    }

    public void Dispose() => Game.Dispose();
}
