namespace RopeMouse.Game.Sdk.Ads;

using System.Text.Json;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;

/// <summary>The ads configuration, read once from the streaming-assets folder on first use.</summary>
public sealed class AdsData
{
    public const string ConfigPath = "Config/AdsConfig.json";

    private AdsData(AdsConfig ads) => Ads = ads;

    public static AdsData Instance => GameRuntime.Get(() => new AdsData(
        Util.Instance.TryReadFromStreamAssets(ConfigPath, "The ads table", "the game runs with no ads configured", out var json)
            ? Parse(json, ConfigPath)
            : new AdsConfig()));

    public AdsConfig Ads { get; }

    /// <summary>The configuration in <paramref name="json"/>; unreadable text is logged with the field at fault and yields an empty configuration.</summary>
    public static AdsConfig Parse(string json, string source)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            GameRuntime.Log.Error($"{source}: the file is empty or missing; no ads are configured.");
            return new AdsConfig();
        }
        try
        {
            var ads = JsonSerializer.Deserialize(json, AdsJson.Default.AdsConfig) ?? new AdsConfig();
            return Normalised(ads, source);
        }
        catch (JsonException e)
        {
            GameRuntime.Log.Error($"{source}: cannot read field '{e.Path}': {e.Message}; no ads are configured.");
            return new AdsConfig();
        }
    }

    // Explicit nulls in the file stand for "none": turn them into the empty values the rest expects.
    private static AdsConfig Normalised(AdsConfig ads, string source)
    {
        ads.ServerIdKey ??= "";
        ads.AdsIntervalKey ??= "";
        ads.BannerAds ??= new AdsInfo();
        ads.OpenAds ??= new AdsInfo();
        ads.FullAds = ads.FullAds?.Where(i => i is not null).ToList() ?? new();
        ads.RewardAds = ads.RewardAds?.Where(i => i is not null).ToList() ?? new();
        foreach (var info in ads.FullAds.Concat(ads.RewardAds).Append(ads.BannerAds).Append(ads.OpenAds))
        {
            info.AdsName ??= "";
            info.AdsServerId ??= "";
            info.AdsFiletr = info.AdsFiletr?.Where(f => f is not null).ToList() ?? new();
            foreach (var filter in info.AdsFiletr) filter.AbKey ??= "";
        }
        foreach (var info in ads.FullAds.Concat(ads.RewardAds))
            if (info.AdsServerId.Length == 0) GameRuntime.Log.Warning($"{source}: position {info.AdsId} of slot '{info.AdsName}' has no adsServerId.");
        return ads;
    }
}
