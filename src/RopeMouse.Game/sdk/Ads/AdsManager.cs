namespace RopeMouse.Game.Sdk.Ads;

using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads.Filters;
using RopeMouse.Game.Sdk.Ads.Positions;

/// <summary>
/// Maps the slots screens name to the configured native positions. Every configured entry whose
/// "adsName" is the slot's name acts, in list order; a slot with no entry shows nothing: its
/// interstitial request goes on at once, its rewarded request fails at once.
/// </summary>
public static class AdsManager
{
    /// <summary>Every interstitial waits this long after the previous one unless the A/B content says otherwise.</summary>
    public const int DefaultIntervalSeconds = 30;

    private const string InitOpenAdsKey = "InitOpenAds";

    public static string ServerIdName
    {
        get => S.ServerIdName;
        private set => S.ServerIdName = value;
    }

    public static AdsConfig? Ads
    {
        get => S.Ads;
        private set => S.Ads = value;
    }

    public static BannerAd? BannerAd
    {
        get => S.BannerAd;
        private set => S.BannerAd = value;
    }

    public static OpenAd? OpenAd
    {
        get => S.OpenAd;
        private set => S.OpenAd = value;
    }

    public static IReadOnlyList<FullAd> FullAds => S.FullAds;

    public static IReadOnlyList<RewardAd> RewardAds => S.RewardAds;

    /// <summary>At start-up: reads the configuration and, from the second launch on, preloads the open ad.</summary>
    public static void InitOpenAds()
    {
        var ads = Ads = AdsData.Instance.Ads;
        ServerIdName = ads.ServerIdKey;
        if (ads.OpenAds.AdsName.Length == 0 || !GameRuntime.Prefs.HasKey(InitOpenAdsKey)) return;
        OpenAd = new OpenAd(ads.OpenAds.AdsServerId, ads.OpenAds.AdsId);
        OpenAd.PreShow();
        GameRuntime.Log.Info("SDK>>>>初始化启动广告:" + ads.OpenAds.AdsServerId);
    }

    /// <summary>Once the game has entered: builds the banner, interstitial and rewarded positions and preloads the first rewarded one.</summary>
    public static void Init()
    {
        if (S.IsInit) return;
        S.IsInit = true;
        var ads = Ads ??= AdsData.Instance.Ads;
        ServerIdName = ads.ServerIdKey;
        var intervalFilter = new AdFilterTime("fl_all", ServerIdName, ads.AdsIntervalKey, DefaultIntervalSeconds, false);

        if (ads.BannerAds.AdsName.Length > 0)
        {
            BannerAd = new BannerAd(ads.BannerAds.AdsServerId, ads.BannerAds.AdsId);
            BannerAd.LoadAd();
            GameRuntime.Log.Info("SDK>>>>初始化Banner广告:" + ads.BannerAds.AdsServerId);
        }

        foreach (var info in ads.FullAds) S.FullAds.Add(BuildFullAd(info, intervalFilter));

        foreach (var info in ads.RewardAds)
        {
            S.RewardAds.Add(new RewardAd(info.AdsServerId, info.AdsId));
            GameRuntime.Log.Info("SDK>>>>初始化激励广告:" + info.AdsServerId);
        }
        if (S.RewardAds.Count > 0) S.RewardAds[0].LoadAd();
    }

    // The interstitial's own filters come first, the shared interval filter last.
    private static FullAd BuildFullAd(AdsInfo info, AdFilterTime intervalFilter)
    {
        var fullAd = new FullAd(info.AdsServerId, info.AdsId);
        var log = "SDK>>>>初始全屏广告:" + info.AdsServerId;
        AdFilterFirstNoShow? firstNoShow = null;
        AdFilterCount? count = null;
        foreach (var filter in info.AdsFiletr)
        {
            switch (filter.Type)
            {
                case AdsFilter.FirstNoShow:
                    firstNoShow = new AdFilterFirstNoShow(info.AdsServerId, ServerIdName, filter.AbKey, filter.DefaultValue, false);
                    log += "\n****首次不展示过滤器:" + filter.AbKey + "****默认值:" + filter.DefaultValue;
                    break;
                case AdsFilter.ShowCount:
                    count = new AdFilterCount(info.AdsServerId, ServerIdName, filter.AbKey, filter.DefaultValue, false);
                    log += "\n****展示次数间隔过滤器:" + filter.AbKey + "****默认值:" + filter.DefaultValue;
                    break;
            }
        }
        if (firstNoShow is not null) fullAd.AddAdFilter(firstNoShow);
        if (count is not null) fullAd.AddAdFilter(count);
        fullAd.AddAdFilter(intervalFilter);
        GameRuntime.Log.Info(log);
        return fullAd;
    }

    /// <summary>Shows the open ad from the second launch on; the first launch only marks the install.</summary>
    public static void ShowOpenAd(AdEvent? adEvent)
    {
        if (Ads is null || Ads.OpenAds.AdsName.Length == 0) return;
        if (GameRuntime.Prefs.HasKey(InitOpenAdsKey))
        {
            GameRuntime.Log.Info("SDK>>>>展示开屏广告");
            OpenAd?.CheckShow(null, adEvent);
        }
        GameRuntime.Prefs.SetInt(InitOpenAdsKey, 1);
    }

    public static void ShowBanner(bool isShow, AdEvent? adEvent)
    {
        GameRuntime.Log.Info("SDK>>>>是否展示Banner广告:" + isShow);
        BannerAd?.SetVisible(isShow, adEvent);
    }

    public static void OnUIShow(FullAdsType type, AdEvent? adEvent)
    {
        foreach (var fullAd in Matching(S.FullAds, Ads?.FullAds, type.ToString()))
        {
            fullAd.PreShow();
            GameRuntime.Log.Info("SDK>>>>请求全屏广告:" + type);
        }
    }

    public static void OnUIShow(RewardAdsType type, AdEvent? adEvent)
    {
        foreach (var rewardAd in Matching(S.RewardAds, Ads?.RewardAds, type.ToString()))
        {
            rewardAd.PreShow(adEvent);
            GameRuntime.Log.Info("SDK>>>>请求激励广告:" + type);
        }
    }

    /// <summary>
    /// Asks each matching interstitial to show, then grants <paramref name="rewardAction"/> at once,
    /// shown or not — once per request, however many entries share the slot, and also when none does.
    /// </summary>
    public static void OnAdClick(FullAdsType type, Action? rewardAction, Action? failAction, AdEvent? adEvent)
    {
        var matched = false;
        foreach (var fullAd in Matching(S.FullAds, Ads?.FullAds, type.ToString()))
        {
            fullAd.CheckShow(null, adEvent);
            matched = true;
            GameRuntime.Log.Info("SDK>>>>播放全屏广告:" + type);
        }
        if (!matched) GameRuntime.Log.Warning("SDK>>>>no interstitial position for slot " + type + ": the game goes on without one");
        rewardAction?.Invoke();
    }

    /// <summary>
    /// Asks each matching rewarded position to show. The request settles once: the first reward or
    /// failure reported by any of them runs its action, later ones are dropped. A slot without a
    /// position (or a request before the positions are built) fails at once.
    /// </summary>
    public static void OnAdClick(RewardAdsType type, Action? rewardAction, Action? failAction, AdEvent? adEvent)
    {
        var settled = false;
        void Settle(Action? action)
        {
            if (settled) return;
            settled = true;
            action?.Invoke();
        }
        var matched = false;
        foreach (var rewardAd in Matching(S.RewardAds, Ads?.RewardAds, type.ToString()))
        {
            matched = true;
            rewardAd.Load2ShowRewardAd(() => Settle(rewardAction), () => Settle(failAction), adEvent);
            GameRuntime.Log.Info("SDK>>>>播放激励广告:" + type);
        }
        // Nothing will ever report back, so the caller would wait for ever.
        if (!matched)
        {
            GameRuntime.Log.Warning("SDK>>>>no rewarded position for slot " + type + ": the request fails");
            Settle(failAction);
        }
    }

    // Positions are built in configuration order, so entry i is position i.
    private static IEnumerable<T> Matching<T>(List<T> positions, List<AdsInfo>? entries, string slot)
    {
        if (entries is null) yield break;
        for (var i = 0; i < positions.Count && i < entries.Count; i++)
            if (entries[i].AdsName == slot) yield return positions[i];
    }

    private static State S => GameRuntime.Get<State>();

    private sealed class State
    {
        public List<FullAd> FullAds = new();
        public List<RewardAd> RewardAds = new();
        public bool IsInit;
        public string ServerIdName = "";
        public AdsConfig? Ads;
        public BannerAd? BannerAd;
        public OpenAd? OpenAd;
    }
}
