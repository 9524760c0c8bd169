/*
 * Follows ad requests from SDKManager down to the calls that reach a fake Java bridge. An
 * interstitial passes its filters in turn, which keep their records in the prefs, and a show is
 * seen as a Load2ShowAd call. A rewarded ad is answered by invoking the callback object that was
 * passed to Load2ShowRewardAd. Ads are built when the game is entered, so tests use StartAndEnter,
 * or call Start and OnGameEnter apart to look at the state between them. Game.Wait moves the time
 * that the interval filter measures.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Ads.Positions;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;

public sealed class AdsTests
{
    private const int GiveUp = 302;
    private readonly FakeJavaRuntime _java = new();

    /// <summary>
    /// Interstitial positions in the order they were asked of Java. The recorded calls are read
    /// anew on each use, so the count grows as ads are shown; argument 0 is the position.
    /// </summary>
    private IEnumerable<int> ShownPositions => _java.Bridge.CallsTo("Load2ShowAd").Select(a => (int)a[0]!);

    /// <summary>One interstitial request: seconds waited before it, and what the filters should leave behind.</summary>
    private sealed record Request(double After, bool Shown, int FirstChecks, int CountRecord, string Why);

    /// <summary>
    /// Takes one slot through its three filters. The waits add up to requests at 0, 1, 2, 12, 17,
    /// 32, 61 and 62 s, with shows at 2, 32 and 62. The first filter goes on counting requests
    /// after it has begun to pass them. The count filter's record goes from 0 to 1 when it refuses
    /// and back to 0 on a show, while a refusal by the interval changes no record of its own.
    /// </summary>
    [Fact]
    public void The_interstitial_filters_refuse_and_pass_in_sequence()
    {
        Request[] sequence =
        [
            new(0, false, 1, -1, "first-no-show refuses check 1"),
            new(1, false, 2, -1, "first-no-show refuses check 2"),
            new(1, true, 3, 0, "all pass: never shown, no show time yet"),
            new(10, false, 4, 1, "count refuses the first request after a show"),
            new(5, false, 5, 1, "count passes, only 15 s since the show"),
            new(15, true, 6, 0, "30 s since the show"),
            new(29, false, 7, 1, "count refuses again"),
            new(1, true, 8, 0, "exactly 30 s since the last show is enough"),
        ];
        using var game = new SdkGame(BridgeChoice.Android, java: _java).StartAndEnter();
        var rewards = 0;
        var shows = 0;
        long lastShowMs = 0;

        foreach (var request in sequence)
        {
            game.Wait(request.After);
            SDKManager.OnAdClick(FullAdsType.GiveUp, () => rewards++, null, null);

            // A show is recognised by a new Java call and not by the callback, which runs for
            // refused requests as well.
            var shown = ShownPositions.Count() > shows;
            if (shown) (shows, lastShowMs) = (shows + 1, game.Clock.Now.ToUnixTimeMilliseconds());
            // The defaults stand for records not yet written: -1 differs from the 0 that a show
            // leaves, and "0" matches lastShowMs before the first show.
            var state = (shown,
                game.Prefs.GetInt("AdFilter_First__full_give_up", 0),
                game.Prefs.GetInt("AdFilter_Count__full_give_up", -1),
                game.Prefs.GetString("AdFilter_Time__fl_all", "0"));
            Assert.True((request.Shown, request.FirstChecks, request.CountRecord, lastShowMs.ToString()) == state, $"{request.Why}: {state}");
        }
        // All 8 requests ran their action though 3 showed an ad: a refused interstitial must not
        // hold up the caller.
        Assert.Equal(sequence.Length, rewards);
        // The daily count lives both in the ad and in the prefs, and the two must agree.
        Assert.Equal(3, AdsManager.FullAds[0].DailyCount);
        Assert.Equal(3, game.Prefs.GetInt("Daily_Count_full_give_up"));
    }

    /// <summary>
    /// Adding 1 to int.MaxValue would wrap to a negative number, and a negative check count would
    /// make the first-no-show filter refuse again. The prefs are set before StartAndEnter so that
    /// the ads start from these values.
    /// </summary>
    [Fact]
    public void Ad_counters_at_the_top_stay_there_and_the_ad_still_shows()
    {
        using var game = new SdkGame(BridgeChoice.Android, java: _java);
        game.Prefs.SetInt("AdFilter_First__full_give_up", int.MaxValue);
        game.Prefs.SetInt("Daily_Count_full_give_up", int.MaxValue);
        game.StartAndEnter();

        SDKManager.OnAdClick(FullAdsType.GiveUp, null, null, null);

        Assert.Single(ShownPositions);
        Assert.Equal(int.MaxValue, game.Prefs.GetInt("AdFilter_First__full_give_up"));
        Assert.Equal(int.MaxValue, AdsManager.FullAds[0].DailyCount);
        Assert.Equal(int.MaxValue, game.Prefs.GetInt("Daily_Count_full_give_up"));
    }

    /// <summary>
    /// Requests fall at 0, 45 and 60 s. With the interval held at 60 s, the first and last are
    /// shown and the middle one is refused, which makes two. The content is replaced right after
    /// the first request, so the later ones no longer find full_interval.
    /// </summary>
    [Fact]
    public void An_interval_read_from_the_a_b_content_stays_in_force_when_the_key_disappears()
    {
        using var game = new SdkGame(BridgeChoice.Android, AdsWithoutFilters, _java).StartAndEnter();
        _java.Bridge.AbContent["ab_ads"] = """{"full_interval":60}""";
        SDKManager.OnAdClick(FullAdsType.GetReward, null, null, null);
        _java.Bridge.AbContent["ab_ads"] = """{"other":1}""";

        game.Wait(45);
        SDKManager.OnAdClick(FullAdsType.GetReward, null, null, null);
        game.Wait(15);
        SDKManager.OnAdClick(FullAdsType.GetReward, null, null, null);

        Assert.Equal(2, ShownPositions.Count());
    }

    /// <summary>
    /// Four requests with no wait between them must all show, so a limit of zero or less turns off
    /// its filter, be it first-no-show, count or interval.
    /// </summary>
    [Theory]
    [InlineData("""{"first":0,"count":0,"full_interval":0}""")]
    [InlineData("""{"first":-1,"count":-5,"full_interval":-1}""")]
    public void Limits_below_1_let_every_request_through(string abContent)
    {
        _java.Bridge.AbContent["ab_ads"] = abContent;
        using var game = new SdkGame(BridgeChoice.Android, java: _java).StartAndEnter();

        for (var i = 0; i < 4; i++) SDKManager.OnAdClick(FullAdsType.GiveUp, null, null, null);

        Assert.Equal(4, ShownPositions.Count());
    }

    /// <summary>
    /// First-no-show refuses the very first request, and the missing key proves that the count
    /// filter did not write its record.
    /// </summary>
    [Fact]
    public void A_refusal_stops_the_chain_before_later_filters_touch_their_records()
    {
        using var game = new SdkGame(BridgeChoice.Android, java: _java).StartAndEnter();

        SDKManager.OnAdClick(FullAdsType.GiveUp, null, null, null);

        Assert.False(game.Prefs.HasKey("AdFilter_Count__full_give_up"));
    }

    /// <summary>
    /// The first launch writes InitOpenAds but neither loads nor shows position 200. The second
    /// launch loads it during Start and shows it once loading has ended. Start and OnGameEnter are
    /// called apart so that the two steps can be checked one by one.
    /// </summary>
    [Fact]
    public void The_open_ad_is_shown_from_the_second_launch_on()
    {
        using var game = new SdkGame(BridgeChoice.Android, java: _java).StartAndEnter();
        Assert.DoesNotContain(200, _java.Bridge.CallsTo("LoadAd").Select(a => (int)a[0]!));
        Assert.DoesNotContain(200, ShownPositions);
        Assert.True(game.Prefs.HasKey("InitOpenAds"));

        game.Relaunch();
        game.Start();
        Assert.Contains(200, _java.Bridge.CallsTo("LoadAd").Select(a => (int)a[0]!));
        Assert.DoesNotContain(200, ShownPositions);
        SDKManager.OnGameEnter(null);
        game.Host.RunUntil(() => !SDKManager.LoadTween!.IsActive, 20);

        Assert.Single(ShownPositions, p => p == 200);
    }

    /// <summary>
    /// Position 200 is present in this configuration, yet over two launches it is not loaded and
    /// InitOpenAds is not written.
    /// </summary>
    [Fact]
    public void Without_an_open_ad_name_nothing_is_requested_on_any_launch()
    {
        using var game = new SdkGame(BridgeChoice.Android, AdsWithoutFilters, _java).StartAndEnter();
        game.Relaunch();
        game.StartAndEnter();

        Assert.DoesNotContain(200, _java.Bridge.CallsTo("LoadAd").Select(a => (int)a[0]!));
        Assert.False(game.Prefs.HasKey("InitOpenAds"));
    }

    [Fact]
    public void Two_entries_sharing_a_slot_both_show_and_the_reward_is_granted_once()
    {
        // Interstitials share one interval, so unless it is 0 the show of 301 would make the
        // filter refuse 311 at the same moment.
        _java.Bridge.AbContent["ab_ads"] = """{"full_interval":0}""";
        using var game = new SdkGame(BridgeChoice.Android, SharedSlots, _java).StartAndEnter();
        var rewards = 0;

        SDKManager.OnAdClick(FullAdsType.GetReward, () => rewards++, null, null);
        Assert.Equal([301, 311], ShownPositions);
        Assert.Equal(1, rewards);

        SDKManager.OnAdClick(RewardAdsType.Skip, () => rewards++, null, null);
        var requested = _java.Bridge.CallsTo("Load2ShowRewardAd").Select(a => (int)a[0]!).ToArray();
        Assert.Equal([404, 414], requested);
        // Argument 2 is the callback object. Both positions report a reward, yet the total rises
        // from 1 to 2, so one request pays once however many entries answer.
        foreach (var args in _java.Bridge.CallsTo("Load2ShowRewardAd")) ((JavaProxy)args[2]!).Invoke("OnRewarded", args[0]);
        game.Host.Frame();

        Assert.Equal(2, rewards);
    }

    /// <summary>
    /// The local bridge pays within the request, so no frame is run. GetRewardAdTimes counts the
    /// two rewarded requests and leaves out the interstitial, while DailyCount stays at 0 for both
    /// kinds.
    /// </summary>
    [Fact]
    public void With_a_local_bridge_a_rewarded_request_pays_at_once_and_only_the_native_count_grows()
    {
        using var game = new SdkGame(BridgeChoice.Empty).StartAndEnter();
        var rewards = 0;

        SDKManager.OnAdClick(RewardAdsType.GetReward, () => rewards++, null, null);
        SDKManager.OnAdClick(RewardAdsType.GetReward, () => rewards++, null, null);
        SDKManager.OnAdClick(FullAdsType.GiveUp, () => rewards++, null, null);

        Assert.Equal(3, rewards);
        Assert.Equal(2, RewardAd.GetRewardAdTimes());
        Assert.Equal(0, AdsManager.RewardAds[0].DailyCount);
        Assert.Equal(0, AdsManager.FullAds[0].DailyCount);
    }

    /// <summary>
    /// The second OnAdShow comes after the reward and must not raise DailyCount to 2. A frame is
    /// run after each batch of callbacks so that they are handled before the checks.
    /// </summary>
    [Fact]
    public void A_shown_rewarded_ad_counts_and_its_position_stops_listening_after_the_reward()
    {
        using var game = new SdkGame(BridgeChoice.Android, java: _java).StartAndEnter();
        var outcome = new List<string>();
        SDKManager.OnUIShow(RewardAdsType.Skip, null);
        SDKManager.OnAdClick(RewardAdsType.Skip, () => outcome.Add("reward"), () => outcome.Add("fail"), null);
        var callback = _java.Bridge.LastProxyPassedTo("Load2ShowRewardAd");

        callback.Invoke("OnAdShow", 404);
        callback.Invoke("OnRewarded", 404);
        game.Host.Frame();
        callback.Invoke("OnAdShow", 404);
        game.Host.Frame();

        Assert.Equal(["reward"], outcome);
        Assert.Equal(1, AdsManager.RewardAds[1].DailyCount);
        // OnUIShow leads to AdPageShow and OnAdClick to AdPageClick, both with the slot's event
        // text.
        Assert.Equal<object?>([404, "ext_key1,reward_skip#"], _java.Bridge.CallsTo("AdPageShow").Single());
        Assert.Equal<object?>([404, "ext_key1,reward_skip#"], _java.Bridge.CallsTo("AdPageClick").Single());
    }

    /// <summary>
    /// Start alone leaves the ads unbuilt. A rewarded request then runs its failure action, while
    /// an interstitial runs its success action, since play goes on without the ad. LevelUp is asked
    /// for after entry and fails too, because its slot has no entry.
    /// </summary>
    [Fact]
    public void Requests_before_the_ads_are_built_and_slots_without_entries_show_nothing_and_never_leave_the_caller_waiting()
    {
        using var game = new SdkGame(BridgeChoice.Android, java: _java).Start();
        var outcome = new List<string>();

        SDKManager.OnAdClick(RewardAdsType.Skip, () => outcome.Add("Skip paid"), () => outcome.Add("Skip failed"), null);
        SDKManager.OnAdClick(FullAdsType.GiveUp, () => outcome.Add("GiveUp went on"), null, null);
        SDKManager.OnGameEnter(null);
        game.Host.RunUntil(() => !SDKManager.LoadTween!.IsActive, 20);
        SDKManager.OnAdClick(RewardAdsType.LevelUp, () => outcome.Add("LevelUp paid"), () => outcome.Add("LevelUp failed"), null);
        game.Host.Frame();

        Assert.Equal(["Skip failed", "GiveUp went on", "LevelUp failed"], outcome);
        Assert.Empty(_java.Bridge.CallsTo("Load2ShowRewardAd"));
        Assert.Empty(_java.Bridge.CallsTo("Load2ShowAd"));
        Assert.True(game.Log.Contains("no rewarded position for slot LevelUp"));
    }

    /// <summary>
    /// The whole list of LoadAd calls is compared, so the other rewarded positions and the open ad
    /// must not be loaded on a first launch.
    /// </summary>
    [Fact]
    public void The_first_rewarded_position_is_preloaded_when_the_ads_are_built()
    {
        using var game = new SdkGame(BridgeChoice.Android, java: _java).StartAndEnter();
        Assert.Equal([401], _java.Bridge.CallsTo("LoadAd").Select(a => (int)a[0]!));
    }

    /// <summary>
    /// The interstitial has no filters of its own, so only the shared interval can refuse it.
    /// </summary>
    private const string AdsWithoutFilters = """
        {
          "serverIdKey": "ab_ads",
          "adsIntervalKey": "full_interval",
          "openAds": { "adsName": "", "adsId": 200, "adsServerId": "open_start" },
          "fullAds": [ { "adsName": "GetReward", "adsId": 301, "adsServerId": "full_get_reward" } ],
          "rewardAds": []
        }
        """;

    /// <summary>
    /// GetReward stands on both sides of GiveUp, so a request has to go through the whole list and
    /// not stop at the first match.
    /// </summary>
    private const string SharedSlots = """
        {
          "serverIdKey": "ab_ads",
          "adsIntervalKey": "full_interval",
          "fullAds": [
            { "adsName": "GetReward", "adsId": 301, "adsServerId": "full_a" },
            { "adsName": "GiveUp", "adsId": 302, "adsServerId": "full_b" },
            { "adsName": "GetReward", "adsId": 311, "adsServerId": "full_c" }
          ],
          "rewardAds": [
            { "adsName": "Skip", "adsId": 404, "adsServerId": "reward_a" },
            { "adsName": "Skip", "adsId": 414, "adsServerId": "reward_b" }
          ]
        }
        """;
}
