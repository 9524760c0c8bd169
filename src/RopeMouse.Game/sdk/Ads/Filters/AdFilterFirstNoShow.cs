/*
 * Holds back an install's earliest ads by counting checks, not shows, in the preference store. The
 * inherited Filter refreshes Limit and then calls Check.
 */
namespace RopeMouse.Game.Sdk.Ads.Filters;

using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads.Positions;

/// <summary>Refuses the first <c>limit</c> checks of an install; the record counts the checks.</summary>
public sealed class AdFilterFirstNoShow(string name, string serverIdName, string abKey, int defaultLimit, bool needResetEverDay)
    : AdFilterLimit(RecordPrefix, name, serverIdName, abKey, defaultLimit, needResetEverDay)
{
    public const string RecordPrefix = "AdFilter_First__";

    protected override bool Check(AdPosition ad)
    {
        var before = StoredNumbers.ReadInt(Prefs, GetRecordKey());
        var checks = Saturating.Add(before, 1);
        // Stored before the limit is tested, so checks made while the limit is below 1 still count
        // towards one raised later.
        Store(checks);
        if (Limit < 1)
        {
            Log(ad, "---AdFilterFirstNoShow:YES", "---target:0");
            return true;
        }
        // With a limit of 2, checks 1 and 2 are refused and check 3 passes.
        var pass = Limit < checks;
        Log(ad, "---AdFilterFirstNoShow:", YesNo(pass), "---hadCheckTimes:", before, "---target:", Limit);
        return pass;
    }

    public override void OnShow(AdPosition ad) { }

    protected override void ResetRecord() => Store(0);
}
