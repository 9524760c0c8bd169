namespace RopeMouse.Game.Sdk.Ads.Filters;

using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads.Positions;

/// <summary>
/// After each show, refuses the next <c>limit</c> requests that reach it. The record counts the
/// refusals since the last show; −1 means never shown.
/// </summary>
public sealed class AdFilterCount(string name, string serverIdName, string abKey, int defaultLimit, bool needResetEverDay)
    : AdFilterLimit(RecordPrefix, name, serverIdName, abKey, defaultLimit, needResetEverDay)
{
    public const string RecordPrefix = "AdFilter_Count__";
    public const int NeverShown = -1;

    protected override bool Check(AdPosition ad)
    {
        if (Limit < 1) return true;
        var stored = StoredNumbers.ReadInt(Prefs, GetRecordKey(), NeverShown, min: NeverShown);
        if (stored == NeverShown)
        {
            Log(ad, "---AdFilterCount:YES(Never)");
            return true;
        }
        var pass = stored >= Limit;
        if (!pass) Store(Saturating.Add(stored, 1, min: NeverShown));
        Log(ad, "---AdFilterCount:", YesNo(pass), "---hasCount:", stored, "---target:", Limit);
        return pass;
    }

    public override void OnShow(AdPosition ad)
    {
        Store(0);
        Log(ad, "AdFilterCount:OnShow()");
    }

    protected override void ResetRecord() => Store(NeverShown);
}
