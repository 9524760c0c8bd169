namespace RopeMouse.Game.Screens.TopBar;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// What the top bar needs of the level controller and the main screen, which live in the start-up
/// layer above it. The start scene puts the real links in; without any the bar flies to nothing.
/// </summary>
public interface ITopBarLinks
{
    /// <summary>Cheeses won since the main screen last collected them.</summary>
    int CheeseCount { get; set; }

    /// <summary>The player started a level from a stage card that is still on the map.</summary>
    bool HasStageCard { get; }

    /// <summary>Where the next won cheese starts its flight: the card's marker of the earliest owed level, else the card.</summary>
    Vector3 GetCheesePos();

    /// <summary>The main screen's redeem tab, where cheese lands; none while the main screen is closed.</summary>
    Transform? RedeemTab { get; }

    /// <summary>The main screen shows the collected cheese beside the redeem tab.</summary>
    void AddCheese();

    /// <summary>Leaves the level in play (the home button).</summary>
    void ExitGame();
}

public static class TopBarLinks
{
    private static readonly GameLocal<ITopBarLinks?> Links = new(static () => null);

    public static ITopBarLinks? Current
    {
        get => Links.Value;
        set => Links.Value = value;
    }
}
