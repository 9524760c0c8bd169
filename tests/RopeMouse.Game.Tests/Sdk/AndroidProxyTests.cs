/*
 * Checks that the Android bridge turns each operation into the right Java call, using a fake Java
 * runtime that records methods and arguments. The constructor starts a game on that runtime, and
 * the tests reach the bridge through Mgr, as the game does, or build one with AndroidProxy.Create.
 * Two tables drive the plain operations and the ad operations, the latter also checking the
 * callback object handed to Java. The other tests cover start-up, listener registration and what
 * happens when the Java side is missing or fails.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Analytics;
using RopeMouse.Game.Sdk.Android;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;

public sealed class AndroidProxyTests : IDisposable
{
    private readonly FakeJavaRuntime _java = new();
    private readonly SdkGame _game;

    /// <summary>
    /// The game is started but not entered, so the recorded Java calls come from start-up and from
    /// the test itself.
    /// </summary>
    public AndroidProxyTests() => _game = new SdkGame(BridgeChoice.Android, java: _java).Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, so after a relaunch and a start it gives the new bridge and not one
    /// held from before.
    /// </summary>
    private static IBridge Bridge => Mgr.Instance.GetBridge();

    private FakeJavaObject Java => _java.Bridge;

    /// <summary>
    /// Reaches Java as the text "ext_key1,p#", which both tables expect.
    /// </summary>
    private static readonly AdEvent Event = new AdEvent().Put1("p");

    /// <summary>
    /// The index matters: GameInit must be the first call that Java receives, ahead of anything
    /// else start-up asks for.
    /// </summary>
    [Fact]
    public void Start_up_finds_the_bridge_instance_named_by_the_activity_and_says_GameInit()
    {
        Assert.IsType<AndroidProxy>(Bridge);
        Assert.Equal<object?>(["GameInit"], Java.Calls[0].Args);
        Assert.Equal("On", Java.Calls[0].Method);
    }

    /// <summary>
    /// HasInstance is turned off before the relaunch because the bridge is chosen during start-up.
    /// The log line must name both the class and its null field.
    /// </summary>
    [Fact]
    public void A_missing_bridge_instance_falls_back_to_the_empty_bridge()
    {
        _java.HasInstance = false;
        _game.Relaunch();
        _game.Start();

        Assert.IsType<EmptyProxy>(Bridge);
        Assert.True(_game.Log.Contains("SdkMgr->Init Failed Use EmptyProxy:" + FakeJavaRuntime.BridgeClass + ".sInstance is null."));
    }

    /// <summary>
    /// A row holds a label, the call, the Java method, its arguments and the expected answer;
    /// operations without a result are wrapped to return null. The Java names match the C# ones
    /// except for getString, getInt and getLong, which begin in lower case.
    /// </summary>
    public static TheoryData<string, Func<IBridge, object?>, string, object?[], object?> Calls => new()
    {
        { "LoadAd", b => { b.LoadAd(5); return null; }, "LoadAd", [5], null },
        { "LoadRewardAd", b => { b.LoadRewardAd(5); return null; }, "LoadRewardAd", [5], null },
        { "Load2ShowBanner", b => { b.Load2ShowBanner(6, Event); return null; }, "Load2ShowBanner", [6, "ext_key1,p#"], null },
        { "SetBannerVisible", b => { b.SetBannerVisible(true); return null; }, "SetBannerVisible", [true], null },
        { "HadCache", b => b.HadCache(5), "HadCache", [5], true },
        { "AdPageShow", b => { b.AdPageShow(5, Event); return null; }, "AdPageShow", [5, "ext_key1,p#"], null },
        { "AdPageClick without event", b => { b.AdPageClick(5, null); return null; }, "AdPageClick", [5, ""], null },
        { "PostAbRequest", b => { b.PostAbRequest("g"); return null; }, "PostAbRequest", ["g"], null },
        { "Track", b => { b.Track(512, "e", "k,v#"); return null; }, "Track", [512, "e", "k,v#"], null },
        { "Jump", b => { b.Jump("Market", ""); return null; }, "Jump", ["Market", ""], null },
        { "Is", b => b.Is("LoadingReady"), "Is", ["LoadingReady"], true },
        { "GetString", b => b.GetString("AbContent", "none"), "getString", ["AbContent", "none"], "" },
        { "GetInt", b => b.GetInt("FullAdTimes"), "getInt", ["FullAdTimes"], 0 },
        { "GetLong", b => b.GetLong("CurrentNtpTime"), "getLong", ["CurrentNtpTime"], 0L },
        { "SetKeyVal", b => { b.SetKeyVal("k", "v"); return null; }, "SetKeyVal", ["k", "v"], null },
        { "SetObject", b => { b.SetObject("k", 3); return null; }, "SetObject", ["k", 3], null },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Plain_operations_call_the_same_named_java_method_with_boxed_arguments(
        string operation, Func<IBridge, object?> call, string method, object?[] arguments, object? result)
    {
        // Drops the calls made at start-up, so that Single below means one Java call for the
        // operation.
        Java.Calls.Clear();

        var answer = call(Bridge);

        var (calledMethod, args) = Java.Calls.Single();
        Assert.True(calledMethod == method, operation);
        Assert.Equal(arguments, args);
        // Types are compared as well as values, so that a change of boxed type, such as a long in
        // place of the int 5, is caught.
        Assert.Equal(arguments.Select(a => a?.GetType()), args.Select(a => a?.GetType()));
        Assert.Equal(result, answer);
    }

    /// <summary>
    /// The two flags say whether the operation is a rewarded one and whether it returns a result.
    /// Load2ShowRewardAd returns nothing, so its wrapper gives null.
    /// </summary>
    public static TheoryData<string, Func<IBridge, Action, Action, object?>, string, bool, bool> AdCalls => new()
    {
        { "Load2ShowAd", (b, ok, _) => b.Load2ShowAd(9, Event, ok), "Load2ShowAd", false, true },
        { "ShowAd", (b, ok, _) => b.ShowAd(9, Event, ok), "ShowAd", false, true },
        { "ShowOpenAd", (b, ok, _) => b.ShowOpenAd(9, Event, ok), "ShowOpenAd", false, true },
        { "ShowRewardAd", (b, ok, fail) => b.ShowRewardAd(9, Event, ok, fail), "ShowRewardAd", true, true },
        { "Load2ShowRewardAd", (b, ok, fail) => { b.Load2ShowRewardAd(9, Event, ok, fail); return null; }, "Load2ShowRewardAd", true, false },
    };

    [Theory]
    [MemberData(nameof(AdCalls))]
    public void Ad_operations_pass_position_event_text_and_the_positions_callback_object(
        string operation, Func<IBridge, Action, Action, object?> call, string method, bool isReward, bool hasResult)
    {
        Action ok = () => { };
        Action fail = () => { };

        var answer = call(Bridge, ok, fail);
        // Called a second time because a position keeps one callback object: both calls must pass
        // the same instance.
        call(Bridge, ok, fail);

        var calls = Java.CallsTo(method).ToList();
        Assert.True(calls.Count == 2, operation);
        Assert.Equal<object?>([9, "ext_key1,p#"], calls[0][..2]);
        var callback = Assert.IsType<AdAndroidCallbackImp>(calls[0][2]);
        Assert.Same(callback, calls[1][2]);
        Assert.Equal(FakeJavaRuntime.AdInterface, callback.JavaInterface);
        Assert.Equal((9, isReward, ok), (callback.Position, callback.IsReward, callback.Action));
        // An interstitial is given no failure action, so its callback must hold null there.
        Assert.Equal(isReward ? fail : null, callback.FailAction);
        Assert.Equal(hasResult ? true : null, answer);
    }

    /// <summary>
    /// The request still goes to Java, but its callback carries no action, so events from that ad
    /// cannot run the caller's action through it.
    /// </summary>
    [Fact]
    public void An_interstitial_asked_for_without_a_cached_ad_gets_no_completion_action()
    {
        Java.Answers["HadCache"] = _ => false;

        Bridge.Load2ShowAd(9, null, () => { });

        Assert.Null(((AdAndroidCallbackImp)Java.LastProxyPassedTo("Load2ShowAd")).Action);
    }

    /// <summary>
    /// Removing eid2 hands Java the same object that was added. Removing "never", which was not
    /// registered, makes no Java call, or Single would find two. Get still returns the eid2
    /// callback after its removal.
    /// </summary>
    [Fact]
    public void Listener_registrations_pass_the_matching_callback_objects()
    {
        Bridge.AddAdListener(3, _ => { });
        Bridge.AddAbListener("eid2", _ => { });
        Bridge.RemoveAbListener("eid2");
        Bridge.RemoveAbListener("never");
        Bridge.AddNtpListener(() => { });

        Assert.Equal(3, Java.CallsTo("AddAdListener").Single()[0]);
        Assert.Equal(FakeJavaRuntime.AdInterface, Java.LastProxyPassedTo("AddAdListener").JavaInterface);
        var ab = Java.LastProxyPassedTo("AddAbListener");
        Assert.Equal(FakeJavaRuntime.AbInterface, ab.JavaInterface);
        Assert.Equal<object?>(["eid2", ab], Java.CallsTo("RemoveAbListener").Single());
        Assert.Same(ab, AbAndroidCallbackImp.Get("eid2"));
        Assert.Equal(FakeJavaRuntime.NtpInterface, Java.LastProxyPassedTo("AddNtpListener").JavaInterface);
    }

    /// <summary>
    /// The activity text decides: at first it names a share interface and the listener goes over as
    /// a proxy, then it names only a bridge and nothing is called.
    /// </summary>
    [Fact]
    public void The_share_listener_goes_over_as_an_object_only_when_the_sdk_names_a_share_interface()
    {
        Bridge.SetFissionListener((_, _, _, _, _, _, _) => { });
        var args = Java.CallsTo("SetObject").Single();
        Assert.Equal("SetFissionListener", args[0]);
        Assert.Equal(FakeJavaRuntime.ShareInterface, ((JavaProxy)args[1]!).JavaInterface);

        Java.Calls.Clear();
        // Set before the new bridge is created, so that it works from this text. Create is used
        // directly because the game is relaunched but not started.
        _java.ActivityText = """{"bridge":"x"}""";
        _game.Relaunch();
        AndroidProxy.Create().SetFissionListener(null);
        Assert.Empty(Java.Calls);
    }

    [Fact]
    public void A_failing_share_registration_is_swallowed_and_logged()
    {
        _game.Relaunch();
        // Replaced after the relaunch, so that the failing runtime is the one in force when Create
        // and the registration run.
        JavaBridge.Runtime = new ThrowingJava();
        TestMgr.NeedLog = true;

        // Create is inside the recorded action too, so neither it nor the registration may throw.
        var thrown = Record.Exception(() => AndroidProxy.Create().SetFissionListener(null));

        Assert.Null(thrown);
        Assert.True(_game.Log.Contains("--SetFissionListener failed:no activity"), "the swallowed failure is not in the SDK log");
    }

    /// <summary>
    /// Fails both lookups with different messages, so the "no activity" in the log shows that
    /// GetCurrentActivity was the one that failed.
    /// </summary>
    private sealed class ThrowingJava : IJavaRuntime
    {
        public IJavaClass FindClass(string className) => throw new JavaException("no class");
        public IJavaObject GetCurrentActivity() => throw new JavaException("no activity");
    }
}
