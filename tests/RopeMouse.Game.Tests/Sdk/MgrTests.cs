/*
 * Checks how Mgr serves many listeners through one native registration per A/B group, ad position
 * or network time, and what Sdk sends over the bridge. Most tests start an Android game on the
 * shared Java fake and then inspect its recorded calls. Posts made through Mgr reach listeners at
 * once, while events invoked on a recorded proxy need a host frame. Answers that start-up reads
 * must be set before StartAndroid.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Bridge;

public sealed class MgrTests
{
    private readonly FakeJavaRuntime _java = new();

    private SdkGame StartAndroid() => new SdkGame(BridgeChoice.Android, java: _java).Start();

    [Fact]
    public void Two_listeners_on_one_group_register_natively_once_and_both_hear_every_change()
    {
        using var game = StartAndroid();
        var heard = new List<string>();
        // Held in variables because removal has to be given the same delegate that was added.
        AbAction first = c => heard.Add($"first {c}");
        AbAction second = c => heard.Add($"second {c}");

        Mgr.Instance.AddAbListener("rate", first);
        Mgr.Instance.AddAbListener("rate", second);
        // Adding the same listener twice has no further effect: the first post reaches "second"
        // once, not twice.
        Mgr.Instance.AddAbListener("rate", second);
        Assert.True(Mgr.Instance.PostAbListener("rate", true));
        Mgr.Instance.RemoveAbListener("rate", first);
        Mgr.Instance.PostAbListener("rate", false);

        Assert.Single(_java.Bridge.CallsTo("AddAbListener"), a => (string)a[0]! == "rate");
        Assert.Equal(["first True", "second True", "second False"], heard);
    }

    [Fact]
    public void Posting_to_a_group_without_listeners_reports_false_and_removing_there_does_nothing()
    {
        using var game = StartAndroid();
        Mgr.Instance.RemoveAbListener("none", _ => { });
        Assert.False(Mgr.Instance.PostAbListener("none", false));
    }

    [Fact]
    public void Every_group_is_posted_by_PostAllAbListener()
    {
        using var game = StartAndroid();
        var heard = new List<string>();
        Mgr.Instance.AddAbListener("a", _ => heard.Add("a"));
        Mgr.Instance.AddAbListener("b", _ => heard.Add("b"));

        Mgr.Instance.PostAllAbListener(false);

        // Checks membership only, so the order in which groups are posted is left open.
        Assert.Contains("a", heard);
        Assert.Contains("b", heard);
    }

    [Fact]
    public void Ad_listeners_register_natively_once_per_position_and_may_remove_themselves_while_posted()
    {
        using var game = StartAndroid();
        var heard = new List<string>();
        // Assigned in two steps because the lambda must refer to itself to be removed. Its removal
        // in the middle of a post must not make "always" miss that post: both hear AdShow, and
        // only "always" hears AdClose.
        AdAction once = null!;
        once = t => { heard.Add($"once {t}"); Mgr.Instance.RemoveAdListener(7, once); };
        AdAction always = t => heard.Add($"always {t}");

        Mgr.Instance.AddAdListener(7, once);
        Mgr.Instance.AddAdListener(7, always);
        Mgr.Instance.PostAdListener(7, AdType.AdShow);
        Mgr.Instance.PostAdListener(7, AdType.AdClose);
        Mgr.Instance.PostAdListener(8, AdType.AdClose);

        // Counts calls for any position, so it also requires that start-up registers no ad
        // listener of its own.
        Assert.Single(_java.Bridge.CallsTo("AddAdListener"));
        Assert.Equal(["once AdShow", "always AdShow", "always AdClose"], heard);
    }

    [Fact]
    public void Network_time_listeners_wait_for_the_sdk_through_one_native_registration()
    {
        // "Is" must answer false for this key, or the listeners would run as soon as they were
        // added instead of waiting for the SDK.
        _java.Bridge.TrueKeys.Remove("InitNtpTime");
        using var game = StartAndroid();
        var ran = new List<string>();
        Action removed = () => ran.Add("removed");

        Mgr.Instance.AddNtpListener(() => ran.Add("a"));
        Mgr.Instance.AddNtpListener(removed);
        Mgr.Instance.AddNtpListener(() => ran.Add("b"));
        Mgr.Instance.RemoveNtpListener(removed);
        Assert.Empty(ran);

        var callback = _java.Bridge.LastProxyPassedTo("AddNtpListener");
        // One event on the single proxy serves every listener still registered, in the order they
        // were added.
        callback.Invoke("OnNtpGet");
        game.Host.Frame();

        Assert.Single(_java.Bridge.CallsTo("AddNtpListener"));
        Assert.Equal(["a", "b"], ran);
    }

    [Fact]
    public void The_app_currency_goes_over_as_json_with_its_fixed_member_names()
    {
        using var game = StartAndroid();

        Sdk.SetAppCurrency("$", 0.5f, 2);

        var args = _java.Bridge.CallsTo("SetKeyVal").Last();
        Assert.Equal("AppCurrency", args[0]);
        // The member names, "currenyUnit" included, are what goes over the bridge, so renaming one
        // changes what the Java side receives.
        Assert.Equal("""{"currenyUnit":"$","currencyRate":0.5,"decimalPoint":2}""", args[1]);
    }

    /// <summary>
    /// Either "log" or "engineLog" turns logging on; "testmode" alone does not.
    /// </summary>
    [Theory]
    [InlineData("""{"log":true}""", true)]
    [InlineData("""{"engineLog":true}""", true)]
    [InlineData("""{"log":false,"testmode":true}""", false)]
    [InlineData("", false)]
    public void The_test_configuration_switches_the_sdk_log(string testConfig, bool needLog)
    {
        // Has to be in place before start-up, when the configuration is read. It replaces the
        // whole "getString" answer, so A/B content is no longer served from AbContent.
        _java.Bridge.Answers["getString"] = a => (string)a[0]! == "TestConfig" ? testConfig : "";
        using var game = StartAndroid();

        Assert.Equal(needLog, Sdk.NeedLog());
        // The log line depends on the switch, but the call itself is recorded in every case and is
        // the first SetKeyVal sent.
        Assert.Equal(needLog, game.Log.Contains("SdkMgr:--SetKeyVal-testMode:0"));
        Assert.Equal<object?>(["testMode", "0"], _java.Bridge.CallsTo("SetKeyVal").First());
    }

    [Fact]
    public void Switching_the_log_and_test_mode_tells_the_sdk()
    {
        using var game = StartAndroid();

        Sdk.SetNeedLog(true);
        Sdk.SetTestMode(true);

        Assert.True(TestMgr.NeedLog && TestMgr.TestMode);
        // The second-to-last call is the log switch and the last one the test mode, matching the
        // order of the two setters. Flags travel as the strings "0" and "1".
        Assert.Equal<object?>([TestMgr.EngineLogKey, "1"], _java.Bridge.CallsTo("SetKeyVal").SkipLast(1).Last());
        Assert.Equal<object?>(["testMode", "1"], _java.Bridge.CallsTo("SetKeyVal").Last());
    }

    [Fact]
    public void Calls_before_start_up_fail_with_a_clear_message()
    {
        // Constructed but not started, so there is no bridge yet; the error must name OnGameInit
        // as the step to run first.
        using var game = new SdkGame(BridgeChoice.Empty);
        var error = Assert.Throws<InvalidOperationException>(() => Sdk.IsSdkReady());
        Assert.Contains("OnGameInit", error.Message);
    }
}
