/*
 * Drives the static SDKManager facade inside a SdkGame world, in most tests over the Android
 * bridge with a FakeJavaRuntime standing at the Java side. A test seeds the fake's a/b content,
 * starts the game, calls the facade, and then reads the recorded bridge calls, the stored
 * preferences or the tips. Content is seeded before Start so that start-up already sees it; the
 * one test that changes it later announces the group through PostAbListener. Because the facade is
 * static, each test builds its own SdkGame, which attaches a fresh world and its own fakes.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Bridge;

public sealed class SdkFacadeTests
{
    /// <summary>
    /// With needTrack true, an event is held back until AdUserEvent has been tracked. The first
    /// gb04_get1 call is therefore dropped, the second is sent and stores 1 under the event's name,
    /// and the third finds that mark and sends nothing.
    /// </summary>
    [Fact]
    public void One_off_events_with_needTrack_wait_for_an_ad_user_and_are_then_sent_once()
    {
        var java = new FakeJavaRuntime();
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();

        SDKManager.TrackOneOffEvent("gb04_get1", true);
        // The dropped call must leave no mark. A key stored here would make the later, permitted
        // call look already sent, and the event would be lost.
        Assert.False(game.Prefs.HasKey("gb04_get1"));

        SDKManager.TrackOneOffEvent(SDKManager.AdUserEvent, false);
        SDKManager.TrackOneOffEvent("gb04_get1", true);
        SDKManager.TrackOneOffEvent("gb04_get1", true);

        Assert.Equal([SDKManager.AdUserEvent, "gb04_get1"], EnterStepTests.TrackedNames(java));
        Assert.Equal(1, game.Prefs.GetInt("gb04_get1"));
    }

    [Fact]
    public void One_off_events_without_needTrack_are_sent_once_per_install()
    {
        var java = new FakeJavaRuntime();
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();

        SDKManager.TrackOneOffEvent("gb01_alluser", false);
        // Relaunch swaps the world but keeps the preference store and the Java fake. TrackedNames
        // therefore covers both runs, and the single name shows that the mark outlived the first
        // run.
        game.Relaunch();
        game.Start();
        SDKManager.TrackOneOffEvent("gb01_alluser", false);

        Assert.Equal(["gb01_alluser"], EnterStepTests.TrackedNames(java));
    }

    /// <summary>
    /// The enum type of the first argument picks the OnAdClick overload, so the same test body
    /// covers both the rewarded and the interstitial path. The string only labels a failing row.
    /// </summary>
    public static TheoryData<string, Action<Action, Action>> AdRequests => new()
    {
        { "rewarded", (reward, fail) => SDKManager.OnAdClick(RewardAdsType.Skip, reward, fail, null) },
        { "interstitial", (reward, fail) => SDKManager.OnAdClick(FullAdsType.GiveUp, reward, fail, null) },
    };

    [Theory]
    [MemberData(nameof(AdRequests))]
    public void NeedAds_0_grants_every_request_at_once_without_an_ad_or_the_network(string kind, Action<Action, Action> request)
    {
        var java = new FakeJavaRuntime();
        using var game = new SdkGame(BridgeChoice.Android, java: java).StartAndEnter();
        game.Prefs.SetInt("NeedAds", 0);
        // With the network down, a rewarded request normally fails with a tip, so a reward here
        // shows that NeedAds 0 is honoured ahead of the network check.
        game.NetworkUp = false;
        var outcome = new List<string>();
        // Start-up and the enter step make bridge calls of their own, so the count is taken after
        // them and only calls made by the request are searched for a Show method.
        var callsBefore = java.Bridge.Calls.Count;

        request(() => outcome.Add("reward"), () => outcome.Add("fail"));

        // SequenceEqual demands exactly one reward and no fail; wrapping it in Assert.True lets
        // the message name the row.
        Assert.True(outcome.SequenceEqual(["reward"]), kind);
        Assert.Empty(game.Tips);
        Assert.DoesNotContain(java.Bridge.Calls.Skip(callsBefore), c => c.Method.Contains("Show", StringComparison.Ordinal));
    }

    /// <summary>
    /// The request ends before it reaches the bridge: one fail callback, one tip and no
    /// Load2ShowRewardAd call. The caller still gets an answer, so code waiting on either callback
    /// is not left hanging.
    /// </summary>
    [Fact]
    public void A_rewarded_request_without_network_shows_the_tip_and_fails()
    {
        var java = new FakeJavaRuntime();
        using var game = new SdkGame(BridgeChoice.Android, java: java).StartAndEnter();
        game.NetworkUp = false;
        var outcome = new List<string>();

        SDKManager.OnAdClick(RewardAdsType.GetReward, () => outcome.Add("reward"), () => outcome.Add("fail"), null);

        Assert.Equal(["fail"], outcome);
        Assert.Equal(["No network"], game.Tips);
        Assert.Empty(java.Bridge.CallsTo("Load2ShowRewardAd"));
    }

    /// <summary>
    /// Each row sets the two preferences to opposite values, so a swapped key would show. For (0,
    /// 1) the override gives fun off and rating on.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    public void The_developer_override_takes_the_switches_from_the_preferences(int funOpen, int needRate, bool fun, bool rate)
    {
        using var game = new SdkGame(BridgeChoice.Empty).Start();
        game.Prefs.SetInt("FunOpen", funOpen);
        game.Prefs.SetInt("NeedRate", needRate);
        // The preferences are already set here, yet both switches read false: they count only
        // while isEdit is on.
        Assert.Equal((false, false), (SDKManager.IsFunOpen(), SDKManager.IsRateOpen()));

        SDKManager.isEdit = true;
        Assert.Equal((fun, rate), (SDKManager.IsFunOpen(), SDKManager.IsRateOpen()));

        // isEdit is static, so the test checks that a new run brings it back to false and the
        // override does not carry over.
        game.Relaunch();
        game.Start();
        Assert.False(SDKManager.isEdit);
    }

    /// <summary>
    /// audit_mode_switch decides when it is present: 0 gives false even beside a state of 1.
    /// audit_mode_state is used only when the switch is missing, and text with neither key, or text
    /// that does not parse, leaves audit mode on.
    /// </summary>
    public static TheoryData<string, bool> AuditContents => new()
    {
        { "", true },
        { "{}", true },
        { """{"audit_mode_switch":0,"audit_mode_state":1}""", false },
        { """{"audit_mode_switch":1}""", true },
        { """{"audit_mode_state":1}""", true },
        { """{"audit_mode_state":0}""", false },
        { "not json", true },
    };

    [Theory]
    [MemberData(nameof(AuditContents))]
    public void Audit_mode_defaults_to_on_without_audit_data(string content, bool audit)
    {
        var java = new FakeJavaRuntime();
        java.Bridge.AbContent["audit_mode"] = content;
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();

        Assert.Equal(audit, SdkAb.IsAuditMode());
    }

    /// <summary>
    /// A lucky_gold_switch, game_gold_switch or wz_state of 1 turns fun on, even with another
    /// switch at 0. The value must be exactly 1: game_gold_switch 2 stays off. The row with
    /// sdkAllows false stays off although its switch is 1.
    /// </summary>
    public static TheoryData<string, bool, bool> FunContents => new()
    {
        { """{"lucky_gold_switch":1}""", true, true },
        { """{"wz_state":1,"game_gold_switch":0}""", true, true },
        { """{"game_gold_switch":2,"lucky_gold_switch":0}""", true, false },
        { """{"game_gold_switch":1}""", false, false },
        { "", true, false },
        { "{broken", true, false },
    };

    [Theory]
    [MemberData(nameof(FunContents))]
    public void The_fun_switch_needs_the_sdk_and_a_gold_switch_at_1(string content, bool sdkAllows, bool fun)
    {
        var java = new FakeJavaRuntime();
        java.Bridge.AbContent["eid"] = content;
        // The fake answers yes for keys in TrueKeys, so removing this one makes the SDK refuse fun
        // whatever the content says.
        if (!sdkAllows) java.Bridge.TrueKeys.Remove("AllowGameFun");
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();

        Assert.Equal(fun, SDKManager.IsFunOpen());
    }

    [Fact]
    public void The_fun_switch_follows_new_content_of_its_group()
    {
        var java = new FakeJavaRuntime();
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();
        // This read comes before the change on purpose: a result kept from it would show up as a
        // stale false after the group is posted.
        Assert.False(SDKManager.IsFunOpen());

        java.Bridge.AbContent["eid"] = """{"game_gold_switch":1}""";
        Mgr.Instance.PostAbListener(SdkAb.FunGroup, true);

        Assert.True(SDKManager.IsFunOpen());
    }

    /// <summary>
    /// A level of 7 is read whether it is stored as a number or as a string. Empty text, a word, a
    /// missing key and missing content each return the caller's default, 3.
    /// </summary>
    [Theory]
    [InlineData("""{"level":"7"}""", 7)]
    [InlineData("""{"level":7}""", 7)]
    [InlineData("""{"level":""}""", 3)]
    [InlineData("""{"level":"seven"}""", 3)]
    [InlineData("""{"other":1}""", 3)]
    [InlineData("", 3)]
    public void A_b_reads_fall_back_to_the_default(string content, int expected)
    {
        var java = new FakeJavaRuntime();
        // The group name matches serverIdKey in SdkGame.StandardAds; changing one without the
        // other would turn the 7 rows into defaults.
        java.Bridge.AbContent["ab_ads"] = content;
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();

        Assert.Equal(expected, SDKManager.GetAB("level", 3));
    }
}
