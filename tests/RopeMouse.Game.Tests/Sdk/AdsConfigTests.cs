/*
 * Checks how the ads configuration is read into AdsData and built into the ad lists of AdsManager.
 * The JSON text is handed to SdkGame; AdsData can be read straight away, while the lists are
 * examined after StartAndEnter has built them. Two tests hold the shipped file to the slot enums
 * and the expected filters. The others pass small texts with repeated filters, nulls or errors, or
 * no table at all, and check what is still configured.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Engine;
using RopeMouse.Game.Level;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Ads.Filters;
using RopeMouse.Game.Sdk.Bridge;

public sealed class AdsConfigTests
{
    private static string ShippedConfigPath() => Repository.PathOf("assets", "streaming", AdsData.ConfigPath);

    /// <summary>
    /// Sorted name lists are compared whole, so a slot with no entry, an entry with no slot and a
    /// slot listed twice would all fail.
    /// </summary>
    [Fact]
    public void The_shipped_configuration_serves_every_slot_and_filters_every_interstitial()
    {
        using var game = new SdkGame(BridgeChoice.Empty, File.ReadAllText(ShippedConfigPath()));
        var ads = AdsData.Instance.Ads;

        Assert.DoesNotContain(game.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(Enum.GetNames<RewardAdsType>().Order(), ads.RewardAds.Select(a => a.AdsName).Order());
        Assert.Equal(Enum.GetNames<FullAdsType>().Order(), ads.FullAds.Select(a => a.AdsName).Order());
        Assert.All(ads.FullAds, a => Assert.Equal([AdsFilter.FirstNoShow, AdsFilter.ShowCount], a.AdsFiletr.Select(f => f.Type).Order()));
        // Ids from all four sections go into one list, because no two ads may share an id,
        // whatever their kind.
        var ids = ads.FullAds.Concat(ads.RewardAds).Append(ads.OpenAds).Append(ads.BannerAds).Select(a => a.AdsId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.NotEmpty(ads.ServerIdKey);
        Assert.NotEmpty(ads.AdsIntervalKey);
    }

    [Fact]
    public void The_shipped_interstitials_carry_their_filters_then_the_shared_interval()
    {
        using var game = new SdkGame(BridgeChoice.Empty, File.ReadAllText(ShippedConfigPath())).StartAndEnter();

        Assert.All(AdsManager.FullAds, ad =>
            Assert.Equal([typeof(AdFilterFirstNoShow), typeof(AdFilterCount), typeof(AdFilterTime)], ad.AdFilters.Select(f => f.GetType())));
        // Distinct leaves one object: the interval filter is shared, so showing one interstitial
        // starts the wait for the others too.
        Assert.Single(AdsManager.FullAds.Select(a => a.AdFilters[^1]).Distinct());
        Assert.Equal("AdFilter_Time__fl_all", AdsManager.FullAds[0].AdFilters[^1].GetRecordKey());
    }

    /// <summary>
    /// Type 2 is defined twice, so the later default of 4 becomes the limit instead of 1, and type
    /// 7 adds no filter. AdFilterTime still comes last, although no definition in the text asks for
    /// it.
    /// </summary>
    [Fact]
    public void A_later_filter_definition_of_one_type_replaces_the_earlier_and_unknown_types_are_ignored()
    {
        const string config = """
            { "serverIdKey": "g", "fullAds": [ { "adsName": "GiveUp", "adsId": 1, "adsServerId": "f",
                "adsFiletr": [ { "type": 2, "abKey": "a", "defaultValue": 1 }, { "type": 7, "abKey": "x", "defaultValue": 1 },
                               { "type": 2, "abKey": "b", "defaultValue": 4 } ] } ] }
            """;
        using var game = new SdkGame(BridgeChoice.Empty, config).StartAndEnter();

        var filters = AdsManager.FullAds.Single().AdFilters;
        Assert.Equal([typeof(AdFilterCount), typeof(AdFilterTime)], filters.Select(f => f.GetType()));
        Assert.Equal(4, ((AdFilterCount)filters[0]).Limit);
    }

    /// <summary>
    /// The error must begin with the file and, where a field is at fault, its JSON path, so that
    /// the entry can be found by its index.
    /// </summary>
    [Theory]
    [InlineData("""{ "fullAds": [ { "adsName": "GiveUp", "adsId": "three" } ] }""", "Config/AdsConfig.json: cannot read field '$.fullAds[0].adsId'")]
    [InlineData("""{ "rewardAds": { } }""", "Config/AdsConfig.json: cannot read field '$.rewardAds'")]
    [InlineData("", "Config/AdsConfig.json: the file is empty or missing")]
    public void An_unreadable_configuration_names_the_field_and_configures_no_ads(string config, string error)
    {
        using var game = new SdkGame(BridgeChoice.Empty, config).StartAndEnter();

        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(error, StringComparison.Ordinal));
        Assert.Empty(AdsManager.FullAds);
        Assert.Empty(AdsManager.RewardAds);
        // With nothing configured a request must not pay: the success action fails the test if it
        // is called.
        SDKManager.OnAdClick(RewardAdsType.Skip, () => Assert.Fail("no ad is configured"), null, null);
    }

    /// <summary>
    /// A null adsConfig stands for no table at all, which gets its own message, apart from a table
    /// that cannot be read. Single also demands that this is the only error logged.
    /// </summary>
    [Fact]
    public void A_missing_ads_table_says_what_is_missing_where_it_was_looked_for_and_what_the_game_does()
    {
        using var game = new SdkGame(BridgeChoice.Empty, adsConfig: null).StartAndEnter();

        var error = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("The ads table is missing: looked for ", error);
        Assert.Contains(Path.Combine("Config", "AdsConfig.json"), error);
        Assert.Contains("the game runs with no ads configured", error);
        Assert.Empty(AdsManager.RewardAds);
    }

    /// <summary>
    /// A null fullAds gives an empty list instead of an error, and a null adsFiletr does not cost
    /// the Skip entry its place.
    /// </summary>
    [Fact]
    public void Explicit_nulls_mean_no_section()
    {
        const string config = """{ "serverIdKey": null, "openAds": null, "fullAds": null, "rewardAds": [ { "adsName": "Skip", "adsId": 4, "adsServerId": "s", "adsFiletr": null } ] }""";
        using var game = new SdkGame(BridgeChoice.Empty, config).StartAndEnter();

        Assert.Equal("", AdsManager.ServerIdName);
        Assert.Empty(AdsManager.FullAds);
        Assert.Single(AdsManager.RewardAds);
    }
}
