/*
 * Drives the callback objects that the Android bridge hands to Java, invoking them by method name
 * as Java would, and checks what reaches the game. The constructor starts a game on the fake Java
 * runtime and listens on one ad position; Request then shows an ad and returns the proxy that went
 * over with the call. An ad event only queues its work, so a test must run a host frame before it
 * reads the shared _log.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Android;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;

public sealed class CallbackObjectTests : IDisposable
{
    private const int Position = 404;
    private readonly FakeJavaRuntime _java = new();
    private readonly SdkGame _game;
    private readonly List<string> _log = new();

    public CallbackObjectTests()
    {
        _game = new SdkGame(BridgeChoice.Android, java: _java).Start();
        // Posts are logged with a prefix while the ad's own actions log bare words, so the order
        // of entries shows that an action runs before its post.
        Mgr.Instance.AddAdListener(Position, t => _log.Add("posted " + t));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The proxy is found as the last argument of the latest recorded call, so it belongs to the ad
    /// requested just before. Interstitials take no fail action, which is why only the rewarded
    /// branch can log "fail".
    /// </summary>
    private JavaProxy Request(bool isReward)
    {
        var bridge = Mgr.Instance.GetBridge();
        if (isReward)
        {
            bridge.Load2ShowRewardAd(Position, null, () => _log.Add("success"), () => _log.Add("fail"));
            return _java.Bridge.LastProxyPassedTo("Load2ShowRewardAd");
        }
        bridge.Load2ShowAd(Position, null, () => _log.Add("success"));
        return _java.Bridge.LastProxyPassedTo("Load2ShowAd");
    }

    /// <summary>
    /// Columns are scenario, isReward, events invoked, and expected log. In the "cleared" row, the
    /// first OnRewarded gives "success" and a post, while the second one and the OnAdFail give a
    /// post each: four entries from three events.
    /// </summary>
    public static TheoryData<string, bool, string[], string[]> Steps => new()
    {
        { "reward pays a rewarded ad", true, ["OnRewarded"], ["success", "posted AdReward"] },
        { "closing a rewarded ad pays nothing", true, ["OnAdClosed"], ["posted AdClose"] },
        { "a rewarded ad that fails runs the fail action", true, ["OnAdFail"], ["fail", "posted AdFail"] },
        { "an interstitial completes when closed", false, ["OnAdClosed"], ["success", "posted AdClose"] },
        { "an interstitial reward event completes nothing", false, ["OnRewarded"], ["posted AdReward"] },
        { "show and click only post", true, ["OnAdShow", "OnAdClick"], ["posted AdShow", "posted AdClick"] },
        { "the action is cleared after first use", true, ["OnRewarded", "OnRewarded", "OnAdFail"], ["success", "posted AdReward", "posted AdReward", "posted AdFail"] },
        { "a fail after the reward runs no fail action", true, ["OnRewarded", "OnAdClosed", "OnAdFail"], ["success", "posted AdReward", "posted AdClose", "posted AdFail"] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Native_ad_events_run_their_steps_on_the_next_frame(string scenario, bool isReward, string[] events, string[] expected)
    {
        var callback = Request(isReward);

        foreach (var e in events) callback.Invoke(e, Position);
        // Nothing may have run inside Invoke itself; the steps wait for the next frame.
        Assert.Empty(_log);
        _game.Host.Frame();

        Assert.True(expected.SequenceEqual(_log), $"{scenario}: {string.Join(", ", _log)}");
    }

    [Fact]
    public void Events_for_another_position_are_ignored()
    {
        var callback = Request(isReward: true);

        callback.Invoke("OnRewarded", Position + 1);
        callback.Invoke("OnAdFail", Position + 1);
        _game.Host.Frame();

        Assert.Empty(_log);
    }

    [Fact]
    public void Java_values_are_converted_to_the_callback_parameter_types()
    {
        var callback = Request(isReward: true);

        // The position goes in as a boxed long, where other tests pass an int; it must still match
        // 404 after conversion. An unknown method name throws straight from Invoke, with no frame
        // needed.
        callback.Invoke("OnRewarded", (long)Position);
        _game.Host.Frame();

        Assert.Equal(["success", "posted AdReward"], _log);
        Assert.Throws<JavaException>(() => callback.Invoke("OnMissing", Position));
    }

    [Fact]
    public void A_b_callbacks_post_their_own_group_only()
    {
        var heard = new List<bool>();
        Mgr.Instance.AddAbListener("g1", c => heard.Add(c));
        var callback = _java.Bridge.LastProxyPassedTo("AddAbListener");

        // This proxy was made for "g1", so the event naming "other" is dropped. Had it been let
        // through, heard would also hold False.
        callback.Invoke("OnAbSuccess", "other", false);
        callback.Invoke("OnAbSuccess", "g1", true);
        Assert.Empty(heard);
        _game.Host.Frame();

        Assert.Equal([true], heard);
    }

    [Fact]
    public void A_newer_a_b_callback_replaces_the_older_for_its_group()
    {
        var first = AbAndroidCallbackImp.Create("g", "iab");
        var second = AbAndroidCallbackImp.Create("g", "iab");

        Assert.NotSame(first, second);
        // Creating a callback stores it under its group, so the second displaces the first; a
        // group with none gives null.
        Assert.Same(second, AbAndroidCallbackImp.Get("g"));
        Assert.Null(AbAndroidCallbackImp.Get("h"));
    }

    [Fact]
    public void Share_events_deliver_every_stored_value_with_their_type()
    {
        var calls = new List<string>();
        var callback = ShareAndroidCallbackImpl.Create("ishare", (type, rewardType, rewardVal, anim, share, cross, balance) =>
            calls.Add($"{type} {rewardType} {rewardVal} {anim} {share} {cross} {balance}"));

        callback.Invoke("OnFissionSwitchStateChange", true, false, 12.5);
        _game.Host.Frame();
        // Values are stored when the event arrives but read when the frame delivers it. Both
        // events come before one frame, so the IconAnim line already shows the 2 and 7.5 brought
        // by the later event, and the switch values from the first event persist.
        callback.Invoke("ShowIconAnimation", 3);
        callback.Invoke("ShowFissionRewardAnimation", 2, 7.5);
        _game.Host.Frame();

        Assert.Equal(["StateChage 0 0 0 True False 12.5", "IconAnim 2 7.5 3 True False 12.5", "RewardAnim 2 7.5 3 True False 12.5"], calls);
    }

    [Fact]
    public void A_network_time_callback_without_an_action_does_nothing()
    {
        // A null action is accepted; the frame gives anything the event queued its chance to run.
        NtpAndroidCallbackImp.Create(null, "intp").OnNtpGet();
        _game.Host.Frame();
        Assert.Empty(_log);
    }
}
