/*
 * Pins the text in which events and ad statistics cross to the native side, where each pair is
 * written as key, comma, value and hash in the order it was first put. The first tests build Track
 * and AdEvent records directly; the later ones commit through SDKManager on the Android bridge and
 * check the arguments of the Track call and the log.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Analytics;
using RopeMouse.Game.Sdk.Bridge;

public sealed class TextFormTests
{
    /// <summary>
    /// Rows hold builders, not finished records. A null value leaves out its pair without
    /// renumbering the rest: value2 alone still goes out as eb_key2. Booleans are written as True
    /// and False, and extras follow the numbered keys in the order given.
    /// </summary>
    public static TheoryData<string, Func<PairRecord>, string> TextForms => new()
    {
        { "number value1", () => SdkTrack.Track512("game_start", 3, null, null), "eb_key1,3#" },
        { "value2 only", () => SdkTrack.Track512("robux_up", null, "120.5", null), "eb_key2,120.5#" },
        { "both and extras in order", () => SdkTrack.Track512("c_redeem", "skin", 2, [new("z", "1"), new("a", "2")]), "eb_key1,skin#eb_key2,2#z,1#a,2#" },
        { "no pairs", () => new Track(512, "guide_01"), "" },
        { "typed puts", () => new Track(512, "x").Put("i", 7).Put("l", 1234567890123L).Put("b", true), "i,7#l,1234567890123#b,True#" },
        { "empty key ignored, null value removes", () => new Track(512, "x").Put("k", "v").Put("", "e").Put("k", (string?)null).Put("m", "w"), "m,w#" },
        { "ext keys", () => new AdEvent().Put12("reward_skip", "from_level"), "ext_key1,reward_skip#ext_key2,from_level#" },
        { "null value skipped", () => new AdEvent().Put12(null, "b"), "ext_key2,b#" },
        { "typed and map", () => new AdEvent().Put("n", 5).Put("f", false).Put([new("k", "v")]), "n,5#f,False#k,v#" },
        { "empty key ignored", () => new AdEvent().Put("", "x"), "" },
        { "a put again keeps its place", () => new AdEvent().Put1("first").Put("o", "1").Put1("second"), "ext_key1,second#o,1#" },
    };

    /// <summary>
    /// The failure message is formatted even when the check passes, so build runs twice per row and
    /// must return a new record each time.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextForms))]
    public void Events_and_ad_statistics_cross_the_bridge_as_key_comma_value_hash(string scenario, Func<PairRecord> build, string expected) =>
        Assert.True(build().ToString() == expected, $"{scenario}: {build()}");

    /// <summary>
    /// Track differs from AdEvent here: AdEvent replaces the value and keeps the pair's place,
    /// while a second value for the same key on a Track throws.
    /// </summary>
    [Fact]
    public void A_key_put_twice_on_an_event_is_an_error()
    {
        var track = new Track(512, "x").Put1("a");
        Assert.Throws<ArgumentException>(() => track.Put1("b"));
    }

    [Fact]
    public void Committing_sends_channel_name_and_pairs_and_logs_the_event()
    {
        var java = new FakeJavaRuntime();
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();

        SDKManager.Track512Commit("game_success", null, "4", [new("lv", "12")]);

        var args = java.Bridge.CallsTo("Track").Single();
        // The null value1 gives no eb_key1 pair, so the text starts at eb_key2 and the extra lv
        // pair follows.
        Assert.Equal<object?>([512, "game_success", "eb_key2,4#lv,12#"], args);
        Assert.IsType<int>(args[0]);
        // The log, unlike the bridge text, still shows the missing value1, as empty brackets.
        Assert.True(game.Log.Contains("SDK>>>>SDK>>>>发送512埋点事件:game_success  ***参数1:[]  ***参数2:[4]\n额外参数Key:lv***额外参数Value:12"));
    }

    [Fact]
    public void A_special_event_goes_on_channel_513_with_its_warning()
    {
        var java = new FakeJavaRuntime();
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();

        SDKManager.Track513Commit("special", "1", null, null);

        Assert.Equal<object?>([513, "special", "eb_key1,1#"], java.Bridge.CallsTo("Track").Single());
        // The warning does not stop the event: it is logged, and the Track call is made as well.
        Assert.True(game.Log.Contains("513事件为特殊事件"));
        Assert.True(game.Log.Contains("SDK>>>>发送513埋点事件:special"));
    }
}
