namespace RopeMouse.Game.Screens.TopBar;

using RopeMouse.Engine;

/// <summary>What a reward piece is: the counter it flies into and how it lands there.</summary>
public enum RewardKind { Coin = 0, Robux = 1, Cheese = 2, Exp = 3 }

/// <summary>
/// One burst of reward pieces: launched one by one, gathered mid-screen, then flown into one counter.
/// Each burst keeps its own count, so a second reward started while the first is still flying
/// neither starts the first one's run to the counter early nor is carried into the wrong counter.
/// </summary>
internal sealed class RewardFlight(RewardKind kind, double valuePerPiece, Transform target, int pieces)
{
    public RewardKind Kind { get; } = kind;

    /// <summary>For coins, what each landing piece adds to the shown balance.</summary>
    public double ValuePerPiece { get; } = valuePerPiece;

    public Transform Target { get; } = target;

    /// <summary>Pieces not yet landed mid-screen.</summary>
    public int InAir = pieces;

    /// <summary>Pieces on their way into the counter.</summary>
    public int Arriving;

    /// <summary>Pieces that landed mid-screen, in landing order.</summary>
    public readonly List<GameObject> Landed = new();

    /// <summary>The counter's running bump; the next arrival completes it first.</summary>
    public Tween? Bump;
}
