/*
 * Pins the answers of EmptyProxy and DefaultProxy, the bridges that work without Java, and the
 * fallback to EmptyProxy when the Android bridge cannot start. Tests that need start-up, the clock
 * or the log run a whole SdkGame and read values through Mgr, Sdk and SDKManager. The rest create
 * a proxy directly, since its fixed answers and ad counters need no running game.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Engine;
using RopeMouse.Game.Level;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;

public sealed class LocalBridgeTests
{
    /// <summary>
    /// The four flags are fun, rate, audit and SDK log, in the order of the tuple compared below.
    /// ByPlatform must resolve to DefaultProxy here, as the tests do not run on Android.
    /// </summary>
    [Theory]
    [InlineData(BridgeChoice.Empty, "EmptyProxy", false, false, false, false)]
    [InlineData(BridgeChoice.Default, "DefaultProxy", true, true, false, true)]
    [InlineData(BridgeChoice.ByPlatform, "DefaultProxy", true, true, false, true)]
    public void The_local_bridges_give_their_switch_values(BridgeChoice choice, string bridge, bool fun, bool rate, bool audit, bool sdkLog)
    {
        using var game = new SdkGame(choice).Start();

        Assert.Equal(bridge, Mgr.Instance.GetBridge().GetType().Name);
        Assert.Equal(choice == BridgeChoice.Empty, Sdk.IsEmptyPackage);
        Assert.Equal((fun, rate, audit, sdkLog), (SDKManager.IsFunOpen(), SDKManager.IsRateOpen(), SdkAb.IsAuditMode(), Sdk.NeedLog()));
        Assert.True(SDKManager.IsSdkReady());
        Assert.False(SDKManager.IsUpdateUser());
        Assert.Contains(game.Log.Lines, l => l is { Level: LogLevel.Warning, Message: var m } && m == "SdkMgr:bridge:" + bridge);
    }

    [Fact]
    public void A_bridge_that_fails_to_start_is_replaced_by_the_empty_one_with_its_log_line()
    {
        // The class table names a class that the fake runtime cannot find, so FindClass throws
        // during start-up. The exception's message ends up at the end of the log line.
        using var game = new SdkGame(BridgeChoice.Android, java: new FakeJavaRuntime { ActivityText = """{"bridge":"com.missing.Bridge"}""" }).Start();

        Assert.IsType<EmptyProxy>(Mgr.Instance.GetBridge());
        Assert.True(game.Log.Contains("SdkMgr->Init Failed Use EmptyProxy:java.lang.ClassNotFoundException: com.missing.Bridge"));
        Assert.False(SDKManager.IsFunOpen());
    }

    [Fact]
    public void Without_a_Java_runtime_the_android_bridge_falls_back_to_the_empty_one()
    {
        using var game = new SdkGame(BridgeChoice.Android);
        // The runtime is swapped between construction and Start, because Start is what creates the
        // bridge and so meets the missing activity.
        JavaBridge.Runtime = new DesktopJavaRuntime();

        game.Start();

        Assert.IsType<EmptyProxy>(Mgr.Instance.GetBridge());
        Assert.True(game.Log.Contains("SdkMgr->Init Failed Use EmptyProxy:No current Java activity"));
    }

    /// <summary>
    /// Keys outside the known set, the empty one included, answer false instead of throwing.
    /// </summary>
    public static TheoryData<string, bool> IsKeys => new()
    {
        { "NetworkOk", true }, { "LoadingReady", true }, { "InitNtpTime", true }, { "AllowGameFun", true },
        { "UpdateUser", false }, { "", false }, { "HasAmazon", false },
    };

    [Theory]
    [MemberData(nameof(IsKeys))]
    public void Both_local_bridges_answer_Is_alike(string key, bool expected)
    {
        Assert.Equal(expected, EmptyProxy.Create().Is(key));
        Assert.Equal(expected, DefaultProxy.Create().Is(key));
    }

    [Theory]
    [InlineData("SysLanguageCode", "", "en")]
    [InlineData("SysCountryCode", "", "US")]
    [InlineData("NetCountryCode", "", "US")]
    [InlineData("AppName", "", LocalProxy.PlaceholderAppName)]
    [InlineData("Email", "", LocalProxy.PlaceholderEmail)]
    [InlineData("AbContent", "", "")]
    [InlineData("MediaSource", "", "")]
    [InlineData("", "", "")]
    public void Local_bridges_answer_fixed_strings(string key, string argument, string expected) =>
        Assert.Equal(expected, EmptyProxy.Create().GetString(key, argument));

    [Fact]
    public void A_b_content_is_the_same_for_every_group()
    {
        var bridge = DefaultProxy.Create();
        // The group argument makes no difference to the content, so a single text has to carry the
        // switches of every group.
        Assert.Equal(bridge.GetString("AbContent", "eid"), bridge.GetString("AbContent", "rate"));
        Assert.Contains("\"game_gold_switch\":1", bridge.GetString("AbContent", "eid"));
    }

    [Fact]
    public void Network_time_is_the_wall_clock_in_unix_milliseconds()
    {
        using var game = new SdkGame(BridgeChoice.Empty).Start();
        // The offset must not shift the result: 03:02:01.500 at +2 is the instant 01:02:01.500
        // UTC. The half second shows that milliseconds are kept.
        game.Clock.Now = new DateTimeOffset(2026, 5, 4, 3, 2, 1, 500, TimeSpan.FromHours(2));

        Assert.Equal(game.Clock.Now.ToUnixTimeMilliseconds(), Sdk.GetCurrentNtpTime());
        Assert.Equal(0, EmptyProxy.Create().GetLong("Other"));
    }

    [Fact]
    public void Network_time_listeners_run_at_once_on_a_local_bridge()
    {
        using var game = new SdkGame(BridgeChoice.Empty).Start();
        var ran = 0;

        // A local bridge reports network time as ready from the start, so the listener runs inside
        // this call and no frame is needed.
        Mgr.Instance.AddNtpListener(() => ran++);

        Assert.Equal(1, ran);
        Assert.True(Sdk.HadInitNtpTime());
    }

    [Fact]
    public void Local_ads_complete_at_once_and_count_in_memory_only()
    {
        var bridge = EmptyProxy.Create();
        var completed = 0;

        // The completion action runs even though the call returns false, so the result does not
        // tell whether it ran.
        Assert.False(bridge.Load2ShowAd(1, null, () => completed++));
        bridge.Load2ShowRewardAd(2, null, () => completed++, null);
        Assert.True(bridge.ShowRewardAd(2, null, () => completed++, null));
        Assert.False(bridge.ShowAd(1, null, () => completed++));

        Assert.Equal(4, completed);
        // All four calls complete, but the counts differ: both rewarded calls are counted, giving
        // 2, while only one of the two interstitial calls is, giving 1. A new proxy starts again
        // at 0 because the counts belong to the instance.
        Assert.Equal((1, 2), (bridge.GetInt("FullAdTimes"), bridge.GetInt("RewardAdTimes")));
        Assert.Equal((0, 0), (EmptyProxy.Create().GetInt("FullAdTimes"), EmptyProxy.Create().GetInt("NotchScreen")));
    }
}
