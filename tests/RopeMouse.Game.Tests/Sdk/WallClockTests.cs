/*
 * Checks that WallClock derives its local date from the offset of the clock it is given, while its
 * Unix time stays the absolute instant.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

public sealed class WallClockTests
{
    /// <summary>
    /// 46082.5 is 1 March 2026 as an OLE date, with .5 for noon. It stays the same for each offset,
    /// whereas the expected Unix milliseconds shift with it.
    /// </summary>
    [Theory]
    [InlineData(0, 46082.5)]
    [InlineData(-5, 46082.5)]
    [InlineData(9, 46082.5)]
    public void Dates_follow_the_clock_in_its_local_time(int offsetHours, double oaDate)
    {
        GameRuntime.Attach(new World());
        var localNoon = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.FromHours(offsetHours));
        WallClock.Current = new FakeWallClock(localNoon);

        Assert.Equal(oaDate, WallClock.LocalOADate);
        Assert.Equal(localNoon.ToUnixTimeMilliseconds(), WallClock.UnixMilliseconds);
    }
}
