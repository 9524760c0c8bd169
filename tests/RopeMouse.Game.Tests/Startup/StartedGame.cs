namespace RopeMouse.Game.Tests.Startup;

using RopeMouse.Engine;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Level;
using RopeMouse.Game.Screens.Loading;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.InLevel;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Economy.Assets;
using RopeMouse.Game.Tests.Framework;
using RopeMouse.Game.Tests.Hub;

/// <summary>
/// The whole start scene in a test game, with normal levels 1–3 and cat levels 1001–1006 in the level
/// package, a shared background, screens for the level flow that record their hooks, and a listener
/// for the level controller's notifications. The first frame has run. With <c>realHome</c> the main
/// screen is the game's own instead of a recording one.
/// </summary>
internal sealed class StartedGame : IDisposable
{
    public static readonly string[] LevelNames = ["Level1", "Level2", "Level3", "Level1001", "Level1002", "Level1003", "Level1004", "Level1005", "Level1006"];

    private readonly List<IDisposable> _templates = new();

    public StartedGame(Action<TestGame>? beforeStart = null, bool realHome = false)
    {
        Game = new TestGame();
        BundleFolder.Write(Game, "level", LevelNames.Select(n => (n + ".json", LevelJson(n))).ToArray());
        BundleFolder.Write(Game, "bg", ("Bg.json", """{ "name": "Bg", "position": [5, 5] }"""));
        foreach (var type in new[] { EUITYPE.UIMain, EUITYPE.UIGame, EUITYPE.UIReward, EUITYPE.UICard })
        {
            if (realHome && type == EUITYPE.UIMain) continue;
            var layer = type == EUITYPE.UIMain || type == EUITYPE.UIGame ? EUILEVELTYPE.Main : EUILEVELTYPE.Pop;
            _templates.Add(RecordingScreen.Register(type, layer, EUIOUTTYPE.Destroy, 0, Hooks));
        }
        beforeStart?.Invoke(Game);
        Parts = StartScene.Build(World);
        Notifications = Listener.Spawn(World, "Listener",
            [EventMessage.PlayGame, EventMessage.Replay, EventMessage.LvComplete, EventMessage.Back2Home]);
        Game.Host.Frame();
    }

    private static string LevelJson(string name) =>
        $$"""{ "name": "{{name}}", "components": [{ "$type": "Level" }], "children": [{ "name": "Bg" }, { "name": "Top" }, { "name": "Art" }] }""";

    public TestGame Game { get; }
    public World World => Game.World;
    public StartSceneParts Parts { get; }
    public GameManager Levels => Parts.GameManager;
    public List<string> Hooks { get; } = new();
    public Listener Notifications { get; }

    /// <summary>Level objects in the scene, by name.</summary>
    public List<string> LevelsInScene() =>
        World.RootObjects.Where(r => r.IsAlive() && r.GetComponent<Level>() is not null).Select(r => r.Name).ToList();

    public bool Opened(EUITYPE type) => Hooks.Contains(type + ".Enter");

    /// <summary>Lets the loading screen fill its bar and enter the game (the box is ticked): the main screen has just opened behind the mask.</summary>
    public void PassLoading() => PassLoading(Game.Host);

    /// <summary>Runs until the loading screen has entered the game and the main screen has opened.</summary>
    public static void PassLoading(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => UIManager.Instance.CurrentUI is { UIType: not EUITYPE.UILoading }, UILoading.FillSeconds + 2),
            "the loading screen did not enter the game");

    public void Dispose()
    {
        foreach (var template in _templates) template.Dispose();
        Game.Dispose();
    }
}
