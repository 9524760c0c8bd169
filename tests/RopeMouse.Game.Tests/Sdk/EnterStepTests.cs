/*
 * Checks the enter step begun by SDKManager.OnGameEnter: a timed wait that ends by building two
 * reward ads and runs faster once the SDK reports ready. It also covers what happens when A/B
 * content changes after entry. Tests of the wait call OnGameEnter themselves and step the host,
 * while the others use StartAndEnter to begin past it. The Java-backed tests steer the SDK through
 * TrueKeys and AbContent.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Analytics;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Tests.Hub;

public sealed class EnterStepTests
{
    [Fact]
    public void A_ready_sdk_calls_back_on_the_first_step_and_the_wait_ends_3_5_times_sooner()
    {
        using var game = new SdkGame(BridgeChoice.Empty).Start();
        var readyFrames = new List<long>();

        SDKManager.OnGameEnter(() => readyFrames.Add(game.World.Time.FrameCount));
        game.Host.Frame();
        Assert.Empty(AdsManager.RewardAds);
        game.Host.RunUntil(() => !SDKManager.LoadTween!.IsActive, 20);

        // One entry, for frame 0, shows that the callback ran on the first step and was not
        // repeated during the wait.
        Assert.Equal([0L], readyFrames);
        var firstStep = 1.0 / game.Host.FrameRate;
        // The first step passes at normal speed, and only the remainder is divided by the
        // speed-up. With a 15 s wait and a factor of 3.5, that comes to about 4.3 s.
        var expected = firstStep + (SDKManager.EnterWaitSeconds - firstStep) / SDKManager.ReadySpeedUp;
        Assert.InRange(game.World.Time.FrameTime, expected - 0.02, expected + 0.02);
        Assert.Equal(2, AdsManager.RewardAds.Count);
    }

    [Fact]
    public void An_sdk_that_never_gets_ready_never_calls_back_and_still_builds_the_ads_after_15_s()
    {
        var java = new FakeJavaRuntime();
        // Without this key "Is" answers false, so the SDK never counts as ready.
        java.Bridge.TrueKeys.Remove("LoadingReady");
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();
        var called = false;

        SDKManager.OnGameEnter(() => called = true);
        // Stops 0.1 s short of the end of the wait; the next run goes 0.1 s past it, so the ads
        // must appear between the two checks.
        game.Host.RunSeconds(SDKManager.EnterWaitSeconds - 0.1);
        Assert.Empty(AdsManager.RewardAds);
        game.Host.RunSeconds(0.2);

        Assert.False(called);
        Assert.Equal(2, AdsManager.RewardAds.Count);
        Assert.Single(game.JavaBridgeObject.CallsTo("On"), a => (string)a[0]! == "GameEnter");
    }

    [Fact]
    public void The_fun_switch_is_captured_when_the_game_enters()
    {
        using var game = new SdkGame(BridgeChoice.Default).StartAndEnter();
        Assert.True(SDKManager.isFun);
    }

    /// <summary>
    /// The current switch alone decides "get_0", but "user_change" needs the switch to go from off
    /// at entry to on now, as in the second case.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void An_a_b_change_sends_ABChanged_and_the_fun_events_for_ad_users(bool funAtEntry, bool funNow, bool expectUserChange)
    {
        var java = new FakeJavaRuntime();
        // Must be set before the game enters, because the switch is captured then and later
        // compared with the new content.
        java.Bridge.AbContent["eid"] = $$"""{"game_gold_switch":{{(funAtEntry ? 1 : 0)}}}""";
        using var game = new SdkGame(BridgeChoice.Android, java: java);
        game.Prefs.SetInt(SDKManager.AdUserEvent, 1);
        game.StartAndEnter();
        var screen = Listener.Spawn(game.World, "screen", ["ABChanged"]);

        java.Bridge.AbContent["eid"] = $$"""{"game_gold_switch":{{(funNow ? 1 : 0)}}}""";
        Mgr.Instance.PostAbListener(SdkAb.FunGroup, false);
        Mgr.Instance.PostAbListener(AdsManager.ServerIdName, false);

        // Two groups are posted, yet the screen must hear ABChanged just once.
        Assert.Equal(["ABChanged"], screen.Received);
        Assert.Equal(funNow, game.Prefs.HasKey("get_0"));
        Assert.Equal(expectUserChange, game.Prefs.HasKey("user_change"));
        Assert.Equal(expectUserChange ? 1 : 0, TrackedNames(java).Count(n => n == "user_change"));
    }

    [Fact]
    public void The_a_b_change_handler_is_registered_on_the_ads_group_once_per_run()
    {
        var java = new FakeJavaRuntime();
        using var game = new SdkGame(BridgeChoice.Android, java: java).StartAndEnter();

        var registrations = java.Bridge.CallsTo("AddAbListener").Select(a => (string)a[0]!).ToList();

        Assert.Equal([SdkAb.FunGroup, "ab_ads"], registrations);
    }

    /// <summary>
    /// The event name is the second argument of a recorded "Track" call.
    /// </summary>
    internal static IEnumerable<string> TrackedNames(FakeJavaRuntime java) => java.Bridge.CallsTo("Track").Select(a => (string)a[1]!);
}
