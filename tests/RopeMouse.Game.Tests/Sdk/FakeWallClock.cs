namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Sdk;

/// <summary>A calendar clock that moves only when told.</summary>
internal sealed class FakeWallClock(DateTimeOffset start) : IWallClock
{
    public DateTimeOffset Now { get; set; } = start;

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
