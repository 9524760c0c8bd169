namespace RopeMouse.LevelLab.Order;

/// <summary>A level as the ordering sees it: its name, its score and the mechanisms it uses.</summary>
public sealed record RankedLevel(string Name, double Score, IReadOnlyList<string> Mechanisms)
{
    public int Number => int.Parse(Name.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The order one list of levels (the normal or the cat levels) is played in. Rising by score (ties by
/// number, so the order is the same on every run); after the first <see cref="Opening"/> levels, the
/// easiest of every <see cref="Block"/> comes last in its block, a small dip for relief after a harder
/// run. Last, every mechanism is first met alone where the list has a level that brings in just that
/// one: such a teaching level is moved up in front of a level that would bring it in beside another.
/// Levels of one score keep their numbers' order throughout, so a list numbered in this order is
/// arranged as it stands and renumbering it again moves nothing.
/// </summary>
public static class LevelOrder
{
    public const int Opening = 4;
    public const int Block = 5;

    public static IReadOnlyList<RankedLevel> Arrange(IEnumerable<RankedLevel> levels, string? shared = null)
    {
        var rising = levels.OrderBy(l => l.Score).ThenBy(l => l.Number).ToList();
        var order = rising.Take(Opening).ToList();
        foreach (var block in rising.Skip(Opening).Chunk(Block))
            order.AddRange(block.Length < Block ? block : WithEasiestLast(block));
        return TeachFirst(order, shared);
    }

    /// <summary>
    /// The block with its easiest level moved to its end; of several as easy, the last, which keeps
    /// them in their order (the first would come after the others and, renumbered, swap back).
    /// </summary>
    private static RankedLevel[] WithEasiestLast(RankedLevel[] block)
    {
        var easiest = block.Last(l => l.Score == block[0].Score);
        return [.. block.Where(l => l != easiest), easiest];
    }

    /// <summary>
    /// Where a level brings in two mechanisms or more not met before, the first later level that
    /// brings in just one of them comes in front of it. <paramref name="shared"/> is in every level of
    /// the list (the cat levels' cat) and so counts as met.
    /// </summary>
    private static List<RankedLevel> TeachFirst(List<RankedLevel> order, string? shared)
    {
        var met = new HashSet<string>(StringComparer.Ordinal);
        if (shared is not null) met.Add(shared);
        List<string> New(RankedLevel level) => level.Mechanisms.Where(m => !met.Contains(m)).ToList();
        for (var i = 0; i < order.Count; i++)
        {
            var fresh = New(order[i]);
            if (fresh.Count > 1)
            {
                var teacher = order.Skip(i + 1).FirstOrDefault(l => New(l) is [var only] && fresh.Contains(only));
                if (teacher is not null)
                {
                    order.Remove(teacher);
                    order.Insert(i, teacher);
                    fresh = New(teacher);
                }
            }
            met.UnionWith(fresh);
        }
        return order;
    }
}
