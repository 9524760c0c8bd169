/*
 * Checks the order calculations that need no running order: the countdown text, the queue position
 * read from a day table, and the check that removes unusable table rows. The last test applies the
 * table's rules to the shipped configuration file.
 */
namespace RopeMouse.Game.Tests.Economy.Orders;

using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Orders;

public sealed class OrderRulesTests
{
    /// <summary>
    /// Fractions of a second are cut off, not rounded: 86400 - 3599.5 is 82800.5, shown as
    /// 23:00:00. Hours do not wrap at 24, and negative or NaN input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(86400 - 3599.5f, "23:00:00")]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-12f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    [InlineData(360000f, "100:00:00")]
    [InlineData(3661f, "01:01:01")]
    public void Time_left_reads_as_hours_minutes_and_seconds(float left, string shown) =>
        Assert.Equal(shown, OrderTime.ChangToTimeStr(left));

    /// <summary>
    /// The position slides evenly from one day's row to the next. At 36 hours it is halfway through
    /// the last row, between 8000 and 1, and 4000.5 comes out as 4001.
    /// </summary>
    [Theory]
    // 12 hours into day 0 at factor 0.6: halfway from 6000 to 4800.
    [InlineData(new[] { 10000, 8000 }, 0.6f, 12 * 3600, 5400)]
    [InlineData(new[] { 10000, 8000 }, 0.6f, 0, 6000)]
    [InlineData(new[] { 10000, 8000 }, 1f, 24 * 3600, 8000)]
    // The last day of the table slides to 1; past it the position is 1.
    [InlineData(new[] { 10000, 8000 }, 1f, 36 * 3600, 4001)]
    [InlineData(new[] { 10000, 8000 }, 1f, 30 * 86400, 1)]
    [InlineData(new int[0], 0.8f, 5 * 3600, 1)]
    // A start in the future (a clock set back) is day 0.
    [InlineData(new[] { 10000, 8000 }, 1f, -3 * 86400, 10000)]
    public void The_queue_position_falls_along_the_table(int[] positions, float rat, double elapsed, int position)
    {
        var table = positions.Select((p, day) => new Queue { day = day, queue1 = p }).ToDictionary(q => q.day);

        Assert.Equal(position, QueueTable.Position(table, elapsed, rat));
    }

    [Fact]
    public void Queue_rows_that_cannot_be_used_are_left_out_naming_the_file_and_row()
    {
        using var game = new TestGame();
        // Rows 1 and 2 are unusable: one is filed under the wrong day, the other has position 0.
        // Row 3 stays although 120 is above 100, so Check does not require the positions to fall.
        var config = new UIConfigData
        {
            queue = new()
            {
                [0] = new Queue { day = 0, queue1 = 100 },
                [1] = new Queue { day = 2, queue1 = 90 },
                [2] = new Queue { day = 2, queue1 = 0 },
                [3] = new Queue { day = 3, queue1 = 120 },
            },
        };

        QueueTable.Check(config, "myUISJson.json");

        Assert.Equal([0, 3], config.queue.Keys.Order());
        Assert.True(game.Log.Contains("myUISJson.json: queue[\"1\"] has day 2 but is filed under day 1"));
        Assert.True(game.Log.Contains("myUISJson.json: queue[\"2\"] has queue1 0"));
    }

    [Fact]
    public void The_shipped_queue_table_has_every_day_and_falls()
    {
        var json = File.ReadAllText(Path.Combine(Repository.Root, "assets", "streaming", MyUIJson.FileName));
        var queue = RopeMouse.Game.Economy.Storage.JsonUtility.FromJson<UIConfigData>(json)!.queue!;

        // Days must run from 0 without gaps; the next check relies on this when it looks up the
        // row of day d - 1.
        Assert.Equal(Enumerable.Range(0, queue.Count), queue.Keys.Order());
        Assert.All(queue.Keys.Where(d => d > 0), d => Assert.True(queue[d].queue1 < queue[d - 1].queue1, $"day {d}"));
    }
}
