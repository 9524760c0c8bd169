namespace RopeMouse.Game.Sdk.Ads;

using System.Text.Json.Serialization;
using RopeMouse.Game.Sdk;

/// <summary>The ads configuration file: which native positions serve which slots, and their filters.</summary>
public sealed class AdsConfig
{
    /// <summary>A/B group of every ad-filter read and of the A/B-change listener.</summary>
    [JsonPropertyName("serverIdKey")] public string ServerIdKey { get; set; } = "";

    /// <summary>A/B key of the interval between interstitials, in seconds.</summary>
    [JsonPropertyName("adsIntervalKey")] public string AdsIntervalKey { get; set; } = "";

    [JsonPropertyName("bannerAds")] public AdsInfo BannerAds { get; set; } = new();
    [JsonPropertyName("openAds")] public AdsInfo OpenAds { get; set; } = new();
    [JsonPropertyName("fullAds")] public List<AdsInfo> FullAds { get; set; } = new();
    [JsonPropertyName("rewardAds")] public List<AdsInfo> RewardAds { get; set; } = new();
}

public sealed class AdsInfo
{
    /// <summary>The slot: a member name of <see cref="FullAdsType"/> or <see cref="RewardAdsType"/>; empty disables the banner or open ad.</summary>
    [JsonPropertyName("adsName")] public string AdsName { get; set; } = "";

    [JsonPropertyName("adsId")] public int AdsId { get; set; }

    /// <summary>The native position name.</summary>
    [JsonPropertyName("adsServerId")] public string AdsServerId { get; set; } = "";

    [JsonPropertyName("adsFiletr")] public List<AdsFilter> AdsFiletr { get; set; } = new();
}

public sealed class AdsFilter
{
    public const int FirstNoShow = 1;
    public const int ShowCount = 2;

    [JsonPropertyName("type")] public int Type { get; set; }

    /// <summary>A/B key of the filter's limit.</summary>
    [JsonPropertyName("abKey")] public string AbKey { get; set; } = "";

    /// <summary>The limit while the A/B content has none.</summary>
    [JsonPropertyName("defaultValue")] public int DefaultValue { get; set; }
}
