namespace RopeMouse.Game.Startup.Main;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Screens.TopBar;

/// <summary>The top bar's way to the level controller and the main screen.</summary>
public sealed class HomeLinks : ITopBarLinks
{
    private static GameManager Game => GameManager.Instance;

    public int CheeseCount
    {
        get => Game.CheeseCount;
        set => Game.CheeseCount = value;
    }

    public bool HasStageCard => Game.CurLvItem is { IsDestroyed: false };

    /// <summary>Without a card on the map the pieces start from the middle of the screen.</summary>
    public Vector3 GetCheesePos() => HasStageCard ? Game.GetCheesePos() : new Vector3(Canvas.ReferenceSize / 2, 0);

    public Transform? RedeemTab => MainScreen?.tlgRedeem?.Transform;

    public void AddCheese() => MainScreen?.AddCheese();

    public void ExitGame() => Game.ExitGame();

    private static UIMain? MainScreen => Game.World.FindObjectOfType<UIMain>();
}
