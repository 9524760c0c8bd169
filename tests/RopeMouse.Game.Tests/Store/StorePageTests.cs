/*
 * Opens the redeem page, puts the pointer over it and turns the wheel by -5, expecting the
 * content's anchored Y to grow by more than 200 within half a second.
 */
namespace RopeMouse.Game.Tests.Store;

using System.Numerics;

public sealed class StorePageTests
{
    [Fact]
    public void The_redeem_page_is_taller_than_the_screen_and_the_mouse_wheel_scrolls_it()
    {
        using var game = new StoreGame();
        game.Home.Main.OnRedeemClick(true);
        game.Run(1);
        var content = game.Store.scroll!.Content!;
        var top = content.AnchoredPosition.Y;

        game.Home.Started.Game.Host.PointerMove(new Vector2(375, 667));
        game.World.Input.ApplyWheel(-5);
        game.Run(0.5);

        Assert.True(content.AnchoredPosition.Y > top + 200, $"the content moved from {top} to {content.AnchoredPosition.Y}");
    }
}
