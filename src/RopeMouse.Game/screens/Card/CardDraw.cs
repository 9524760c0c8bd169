namespace RopeMouse.Game.Screens.Card;

/// <summary>
/// Which reward an opened card reveals: r uniform in 1..11 picks the first reward for 1–5, the second
/// for 6–10 and the third (the biggest) for 11, drawing again while the pick was already revealed.
/// Every reward is revealed at most once.
/// </summary>
public static class CardDraw
{
    public const int Sides = 11;

    /// <summary>Marks the drawn reward revealed and returns its type; none once all are revealed.</summary>
    public static int? Draw(IReadOnlyList<CardData> rewards, Random random)
    {
        if (rewards.All(r => r.redeem)) return null;
        while (true)
        {
            var r = random.Next(1, Sides + 1);
            var pick = rewards[r <= 5 ? 0 : r <= 10 ? 1 : 2];
            if (pick.redeem) continue;
            pick.redeem = true;
            return pick.type;
        }
    }
}
