namespace RopeMouse.Game.Sdk.Ads.Filters;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads.Positions;

/// <summary>Decides whether a position may show now, and keeps its own stored record.</summary>
public interface IAdFilter
{
    /// <summary>True when the ad may show.</summary>
    bool Filter(AdPosition ad);

    void OnShow(AdPosition ad);

    string GetRecordKey();

    /// <summary>Clears the record when the filter is reset daily.</summary>
    void Reset();
}
