namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Ads.Positions;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;

/// <summary>
/// A game world for SDK tests: a chosen bridge, an ads configuration in its streaming-assets
/// folder, a fake wall clock, recorded tips and a switchable network. Process-wide settings are
/// restored on dispose. <see cref="Relaunch"/> starts the app again over the same preference store.
/// </summary>
internal sealed class SdkGame : IDisposable
{
    /// <summary>An interstitial "GiveUp" with first-no-show 2 and count 1, a rewarded "GetReward" and "Skip", and an open ad.</summary>
    public const string StandardAds = """
        {
          "serverIdKey": "ab_ads",
          "adsIntervalKey": "full_interval",
          "bannerAds": { "adsName": "", "adsId": 0, "adsServerId": "" },
          "openAds": { "adsName": "OpenAd", "adsId": 200, "adsServerId": "open_start" },
          "fullAds": [
            { "adsName": "GiveUp", "adsId": 302, "adsServerId": "full_give_up",
              "adsFiletr": [ { "type": 1, "abKey": "first", "defaultValue": 2 }, { "type": 2, "abKey": "count", "defaultValue": 1 } ] }
          ],
          "rewardAds": [
            { "adsName": "GetReward", "adsId": 401, "adsServerId": "reward_get_reward" },
            { "adsName": "Skip", "adsId": 404, "adsServerId": "reward_skip" }
          ]
        }
        """;

    private readonly TempFolder _folder = new();

    /// <param name="adsConfig">The ads table's text; null leaves the file out.</param>
    public SdkGame(BridgeChoice bridge, string? adsConfig = StandardAds, FakeJavaRuntime? java = null)
    {
        Java = java ?? new FakeJavaRuntime();
        _bridge = bridge;
        Directory.CreateDirectory(Path.Combine(_folder.Path, "Config"));
        if (adsConfig is not null) File.WriteAllText(Path.Combine(_folder.Path, "Config", "AdsConfig.json"), adsConfig);
        Relaunch();
    }

    private readonly BridgeChoice _bridge;

    public FakeJavaRuntime Java { get; }
    public FakeJavaObject JavaBridgeObject => Java.Bridge;
    public FakeWallClock Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    public IPreferenceStore Prefs { get; } = new MemoryPreferenceStore();
    public List<string> Tips { get; } = new();
    public bool NetworkUp { get; set; } = true;
    public MemoryLogSink Log { get; private set; } = null!;
    public World World { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>A new app run: a fresh world and fresh singletons over the same stored preferences, with this game's fakes.</summary>
    public void Relaunch()
    {
        Log = new MemoryLogSink();
        World = new World(new WorldServices
        {
            Log = new Logger(Log),
            Prefs = Prefs,
            App = new AppServices { DataPath = Path.Combine(_folder.Path, "data"), StreamingAssetsPath = _folder.Path },
        });
        Host = new HeadlessHost(World);
        GameRuntime.Attach(World);
        Mgr.ForcedBridge = _bridge;
        WallClock.Current = Clock;
        JavaBridge.Runtime = Java;
        SdkUi.ShowTip = Tips.Add;
        SdkUi.IsInternetReachable = () => NetworkUp;
    }

    /// <summary>Start-up, as the start-up component runs it.</summary>
    public SdkGame Start()
    {
        SDKManager.OnGameInit();
        return this;
    }

    /// <summary>Start-up and the whole enter step on the virtual clock.</summary>
    public SdkGame StartAndEnter(Action? onReady = null)
    {
        Start();
        SDKManager.OnGameEnter(onReady);
        Assert.True(Host.RunUntil(() => !SDKManager.LoadTween!.IsActive, SDKManager.EnterWaitSeconds + 1), "the enter step did not end");
        return this;
    }

    /// <summary>Lets time pass on both clocks.</summary>
    public void Wait(double seconds)
    {
        Host.RunSeconds(seconds);
        Clock.Advance(seconds);
    }

    public void Dispose() => _folder.Dispose();
}
