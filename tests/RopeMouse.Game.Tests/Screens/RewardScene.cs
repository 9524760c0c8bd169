namespace RopeMouse.Game.Tests.Screens;

using RopeMouse.Engine;
using RopeMouse.Engine.Audio;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.Card;
using RopeMouse.Game.Screens.Reward;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Stages;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Economy.Assets;
using RopeMouse.Game.Tests.Framework;
using RopeMouse.Game.Tests.Hub;
using RopeMouse.TestSupport;

/// <summary>
/// The start scene (without its loading screen) over empty level templates and the shipped ads
/// configuration, with the ads built, the fun switch set by the developer override, and a stand-in
/// top bar that records every flight it is sent (name and parameters) and lands it only when told.
/// </summary>
internal sealed class RewardScene : IDisposable
{
    public static readonly string[] Levels = ["Level1", "Level1001", "Level1002"];

    public RewardScene(bool fun = true, int freeGetMore = 0, bool guide2 = false, RecordingAudioBackend? speaker = null)
    {
        Game = new TestGame();
        if (speaker is not null)
        {
            SoundBundle.Write(Game, "rewardShow", "Bolt", "more", "Add", "GetReward", "Button");
            World.AddSystem(new AudioSystem(speaker));
        }
        BundleFolder.Write(Game, "level", Levels.Select(l => ($"{l}.json", $$"""{ "name": "{{l}}" }""")).ToArray());
        Game.ShipAdPositions();
        Parts = StartScene.Build(World);
        Parts.Client.Enabled = false;
        SDKManager.isEdit = true;
        World.Prefs.SetInt("FunOpen", fun ? 1 : 0);
        World.Prefs.SetInt(GameData.FreeGetMore, freeGetMore);
        if (guide2) World.Prefs.SetInt(GameData.Guide2, 1);
        AdsManager.Init();
        Flights = Listener.Spawn(World, "TopBar", [EventMessage.AddRobux, EventMessage.AddCoin],
            (_, n) => Sent.Add((n.Name, n.Param)));
        Flow = Listener.Spawn(World, "Flow", [EventMessage.LvComplete, EventMessage.Back2Home]);
        Game.Host.Frame();
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public StartSceneParts Parts { get; }
    public Listener Flights { get; }
    public Listener Flow { get; }
    public List<(string Name, object?[] Param)> Sent { get; } = new();
    public DataManager Data => DataManager.Instance;
    public SimulatedAd Ad => World.FindObjectOfType<SimulatedAd>()!;

    public void Run(double seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>The top bar's flight has ended.</summary>
    public void Land() => Facade.GetInstance().SendNotification(EventMessage.AddOver);

    /// <summary>Plays level <paramref name="won"/> + 1 of stage 1 with the levels before it won, and wins it.</summary>
    public UIReward Win(int won = 0)
    {
        var stage = new Stage(1);
        foreach (var level in Levels) stage.Add(level);
        for (var i = 0; i < won; i++) stage.Data[i].IsComplete = true;
        UIManager.Instance.OpenUI(EUITYPE.UIGame);
        GameManager.Instance.Play(Levels[won], stage);
        Game.Host.Frame();
        Game.Host.Frame();
        GameManager.Instance.GameSuccess();
        Game.Host.Frame();
        return World.FindObjectOfType<UIReward>()!;
    }

    /// <summary>The card screen after the stage's last level, its cards dealt and ready.</summary>
    public UICard DealCards()
    {
        var reward = Win(Levels.Length - 1);
        reward.OnNoClick();
        Land();
        Run(0.5);
        var cards = World.FindObjectOfType<UICard>()!;
        Run(UICard.DealSeconds + 0.1);
        return cards;
    }

    public void Dispose() => Game.Dispose();
}
