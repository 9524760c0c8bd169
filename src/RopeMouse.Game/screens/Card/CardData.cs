namespace RopeMouse.Game.Screens.Card;

/// <summary>One reward a card can reveal: its type (0–2 Robux, 3–5 coins, by card index) and amount.</summary>
public sealed class CardData(int type)
{
    public int type = type;

    /// <summary>Robux, or coins as a whole number.</summary>
    public double reward;

    /// <summary>This reward has already been revealed on a card of this screen.</summary>
    public bool redeem;
}
