/*
 * Tests the rating popup: picking a star, the message and button that follow, and what is stored
 * on leaving. Open builds a home game and shows the popup; the tests then pick stars or call the
 * click handlers. GateUs is the stored answer: going to the store or the mail sets it to 1, while
 * the close button leaves it unset so the question can come again.
 */
namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.Rating;
using RopeMouse.Game.Sdk;

public sealed class RatingTests
{
    private static (HomeGame Game, UIFiveStar Popup) Open()
    {
        var game = new HomeGame();
        UIManager.Instance.OpenUI(EUITYPE.UIFiveStar);
        game.Run(0.5);
        return (game, game.World.FindObjectOfType<UIFiveStar>()!);
    }

    /// <summary>
    /// The popup hides a button by its scale, so an active flag would not tell; close to 1 means
    /// fully shown.
    /// </summary>
    private static bool Shown(Button? button) => button!.Transform.LocalScale.X > 0.99f;

    /// <summary>
    /// Stars count from 0, so star 2 lights three of them. Of these cases the top star alone leads
    /// to the store button.
    /// </summary>
    [Theory]
    // The star picked, 0 to 4 → the message and which of the two buttons shows.
    [InlineData(2, UIFiveStar.ThanksKey, false)]
    [InlineData(0, UIFiveStar.ThanksKey, false)]
    [InlineData(4, UIFiveStar.RateKey, true)]
    public void A_star_lights_the_stars_up_to_it_for_good_and_offers_the_store_or_the_feedback_mail(int star, string message, bool store)
    {
        var (game, popup) = Open();
        using var _ = game;
        Assert.False(Shown(popup.btnClose));

        popup.Stars[star]!.OnPointerClick(new PointerEventData());
        game.Run(0.5);
        // A second choice is not taken.
        popup.Stars[4 - star]!.OnPointerClick(new PointerEventData());

        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= star), popup.Stars.Select(s => s!.IsOn));
        Assert.Equal(message, popup.txtTips!.Key);
        Assert.Equal((store, !store, true), (Shown(popup.btnGate), Shown(popup.btnFeedback), Shown(popup.btnClose)));
        Assert.All(popup.Stars, s => Assert.False(s!.Interactable));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_to_the_store_or_the_mail_stores_gate_us_and_closes(bool store)
    {
        var (game, popup) = Open();
        using var _ = game;
        // Setting the switch picks the star without a pointer event: 4 leads to the store, 1 to
        // the feedback mail.
        popup.Stars[store ? 4 : 1]!.IsOn = true;

        if (store) popup.OnGateClick();
        else popup.OnFeedbackClick();
        game.Run(0.5);

        Assert.Equal(1, game.Prefs.GetInt(GameData.GateUs, 0));
        Assert.Null(game.World.FindObjectOfType<UIFiveStar>());
    }

    [Fact]
    public void The_close_button_shows_after_five_seconds_and_closing_leaves_the_question_open()
    {
        var (game, popup) = Open();
        using var _ = game;
        // Open has already run half a second, so the delay has safely passed here.
        game.Run(UIFiveStar.CloseButtonDelay);
        Assert.True(Shown(popup.btnClose));

        popup.OnCloseClick();
        game.Run(0.5);

        Assert.False(game.Prefs.HasKey(GameData.GateUs));
        Assert.Null(game.World.FindObjectOfType<UIFiveStar>());
    }

    [Fact]
    public void Five_stars_on_a_local_build_open_no_page_and_close_with_the_question_answered()
    {
        var (game, popup) = Open();
        using var _ = game;
        var links = new List<Uri>();
        // The opener is replaced by a recorder, so an attempt to open a page would appear in the
        // list instead of starting a browser.
        game.World.App.LinkOpener = link =>
        {
            links.Add(link);
            return Task.FromResult(true);
        };
        popup.Stars[4]!.OnPointerClick(new PointerEventData());

        popup.OnGateClick();
        game.Run(0.5);

        Assert.Empty(links);
        Assert.Equal(1, game.Prefs.GetInt(GameData.GateUs, 0));
        Assert.Null(game.World.FindObjectOfType<UIFiveStar>());
    }
}
