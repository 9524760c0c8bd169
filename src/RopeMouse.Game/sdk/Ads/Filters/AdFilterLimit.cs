namespace RopeMouse.Game.Sdk.Ads.Filters;

using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads.Positions;
using RopeMouse.Game.Sdk.Bridge;

/// <summary>
/// A filter with a limit and a record in the preference store. Before each check the limit is
/// re-read from the A/B content, with the current limit as the default, so a value once read
/// stays in force when the content later lacks the key.
/// </summary>
public abstract class AdFilterLimit : IAdFilter
{
    private readonly string _abName;
    private readonly string _abKey;
    private readonly bool _needResetEverDay;
    private readonly string _recordKey;

    protected AdFilterLimit(string recordPrefix, string name, string serverIdName, string abKey, int defaultLimit, bool needResetEverDay)
    {
        _recordKey = recordPrefix + name;
        _abName = serverIdName;
        _abKey = abKey;
        Limit = defaultLimit;
        _needResetEverDay = needResetEverDay;
    }

    public int Limit { get; private set; }

    protected static IPreferenceStore Prefs => GameRuntime.Prefs;

    public string GetRecordKey() => _recordKey;

    public bool Filter(AdPosition ad)
    {
        if (!string.IsNullOrEmpty(_abName) && !string.IsNullOrEmpty(_abKey)) Limit = SdkAb.GetFunAb(_abName, _abKey, Limit);
        return Check(ad);
    }

    protected abstract bool Check(AdPosition ad);

    public abstract void OnShow(AdPosition ad);

    public void Reset()
    {
        if (_needResetEverDay) ResetRecord();
    }

    protected abstract void ResetRecord();

    protected void Store(int value)
    {
        Prefs.SetInt(_recordKey, value);
        Prefs.Save();
    }

    protected void Store(string value)
    {
        Prefs.SetString(_recordKey, value);
        Prefs.Save();
    }

    protected static void Log(AdPosition ad, params object?[] parts) => SdkLog.Log([ad.LogTag(), .. parts]);

    protected static string YesNo(bool pass) => pass ? "YES" : "NO";
}
