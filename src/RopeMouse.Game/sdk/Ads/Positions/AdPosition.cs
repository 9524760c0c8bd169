namespace RopeMouse.Game.Sdk.Ads.Positions;

using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Ads.Filters;
using RopeMouse.Game.Sdk.Bridge;

/// <summary>
/// One native ad position: loads and shows through the bridge manager, counts its shows in the
/// preference store ("Daily_Count_" + name) and asks its filters, in order, whether it may show.
/// </summary>
public abstract class AdPosition
{
    private readonly string _key;
    private List<IAdFilter>? _adFilters;

    protected AdPosition(string name, int positionId)
    {
        Name = name;
        PositionId = positionId;
        _key = "Daily_Count_" + name;
        DailyCount = StoredNumbers.ReadInt(GameRuntime.Prefs, _key);
    }

    public int PositionId { get; }

    public string Name { get; }

    /// <summary>Shows counted so far; nothing resets it in the game.</summary>
    public int DailyCount { get; private set; }

    public IReadOnlyList<IAdFilter> AdFilters => _adFilters ?? (IReadOnlyList<IAdFilter>)[];

    /// <summary>The kind shown in log lines: "BannerAd", "FullAd", "OpenAd", "RewardAd".</summary>
    protected abstract string Kind { get; }

    public string LogTag() => $"[{Kind},name:{Name},pId:{PositionId}]";

    public void LoadAd() => Mgr.Instance.LoadAd(PositionId);

    public bool HadCache() => Mgr.Instance.HadCache(PositionId);

    /// <summary>Appends the filters in order; returns the position for chaining.</summary>
    public AdPosition AddAdFilter(params IAdFilter[] adFilters)
    {
        (_adFilters ??= new List<IAdFilter>()).AddRange(adFilters);
        return this;
    }

    public virtual bool CheckFilter4Load() => true;

    /// <summary>Preload when loading is allowed.</summary>
    public virtual void PreShow()
    {
        if (CheckFilter4Load()) LoadAd();
    }

    /// <summary>True when every filter lets the ad show; the first refusal ends the check.</summary>
    public bool CheckFilter4Show()
    {
        if (_adFilters is null) return true;
        foreach (var filter in _adFilters)
            if (!filter.Filter(this)) return false;
        return true;
    }

    /// <summary>Loading asks only the VIP filters.</summary>
    protected bool CheckVipFilters() => _adFilters is null || _adFilters.OfType<AdFilterVip>().All(f => f.Filter(this));

    public void OnFilterShow()
    {
        DailyCount = Saturating.Add(DailyCount, 1);
        GameRuntime.Prefs.SetInt(_key, DailyCount);
        if (_adFilters is null) return;
        foreach (var filter in _adFilters) filter.OnShow(this);
    }

    public void AddAdListener(int positionId, AdAction action) => Mgr.Instance.AddAdListener(positionId, action);

    public void RemoveAdListener(int positionId, AdAction action) => Mgr.Instance.RemoveAdListener(positionId, action);

    public void OnNewDay()
    {
        DailyCount = 0;
        GameRuntime.Prefs.SetInt(_key, 0);
        if (_adFilters is null) return;
        foreach (var filter in _adFilters) filter.Reset();
    }

    /// <summary>The caller's statistics (or new ones) marked with this position's name.</summary>
    protected AdEvent Tagged(AdEvent? adEvent) => (adEvent ?? new AdEvent()).Put1(Name);

    /// <summary>Shows the ad with <paramref name="closeAction"/>; a shown ad counts and tells the filters.</summary>
    protected bool Load2Show(Action? closeAction, AdEvent? adEvent)
    {
        adEvent = Tagged(adEvent);
        if (!Mgr.Instance.Load2ShowAd(PositionId, adEvent, closeAction)) return false;
        OnFilterShow();
        return true;
    }
}
