namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// A calendar clock that moves only when told. Its local time follows <see cref="Zone"/>: by default a zone
/// fixed at the start's offset, or a zone with daylight-saving rules to cross a change.
/// </summary>
internal sealed class FakeWallClock(DateTimeOffset start, TimeZoneInfo? zone = null) : IWallClock
{
    private DateTimeOffset _instant = start;

    public TimeZoneInfo Zone { get; } = zone ?? TimeZoneInfo.CreateCustomTimeZone("fixed " + start.Offset, start.Offset, "fixed", "fixed");

    public DateTimeOffset Now
    {
        get => TimeZoneInfo.ConvertTime(_instant, Zone);
        set => _instant = value;
    }

    /// <summary>Real time passes.</summary>
    public void Advance(double seconds) => _instant = _instant.AddSeconds(seconds);
}
