/*
 * Spaces ads out: OnShow stores the moment of a show and Check measures the gap from it.
 * AdsManager adds one instance to every interstitial position, so a show in one slot delays the
 * others too.
 */
namespace RopeMouse.Game.Sdk.Ads.Filters;

using System.Globalization;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads.Positions;

/// <summary>Needs <c>limit</c> seconds of wall-clock time since the last show; the record is that show's time in Unix milliseconds.</summary>
public sealed class AdFilterTime(string name, string serverIdName, string abKey, int defaultLimit, bool needResetEverDay)
    : AdFilterLimit(RecordPrefix, name, serverIdName, abKey, defaultLimit, needResetEverDay)
{
    public const string RecordPrefix = "AdFilter_Time__";

    protected override bool Check(AdPosition ad)
    {
        if (Limit < 1) return true;
        // A missing or unparsable record gives 0, the Unix epoch, so the gap is huge and the ad
        // passes.
        long.TryParse(Prefs.GetString(GetRecordKey(), "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var last);
        // The absolute value keeps a clock set back from giving a negative gap.
        var elapsed = Math.Abs((double)WallClock.UnixMilliseconds - last);
        var pass = Limit * 1000.0 <= elapsed;
        Log(ad, "---AdFilterTime:", YesNo(pass), "---hasTime:", (long)(elapsed / 1000), "'s", "---target：", Limit, "'s");
        return pass;
    }

    public override void OnShow(AdPosition ad)
    {
        Store(WallClock.UnixMilliseconds.ToString(CultureInfo.InvariantCulture));
        Log(ad, "AdFilterTime:,OnShow()");
    }

    protected override void ResetRecord() => Store("0");
}
