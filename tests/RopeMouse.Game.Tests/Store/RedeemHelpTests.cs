/*
 * Covers the redeem help screen and the mail link behind its contact button. Open brings the
 * screen up through the main page and waits for it, after which the tests scroll it, close it or
 * call ContactUs. The link opener on the world's App is replaced with a recording one where the
 * outcome matters, and the last test builds a mail link directly.
 */
namespace RopeMouse.Game.Tests.Store;

using System.Net.Mail;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.RedeemHelp;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.TestSupport;

public sealed class RedeemHelpTests
{
    private static UIRedeemHelp Open(StoreGame game)
    {
        game.Home.Main.OpenRedeemHelp();
        game.Run(0.5);
        return game.World.FindObjectOfType<UIRedeemHelp>()!;
    }

    [Fact]
    public void The_help_opens_at_the_top_of_its_text_every_time()
    {
        using var game = new StoreGame();
        // A face with metrics, so the text has a height to scroll through.
        Localization.curFont = new UiFont("Fixed", new FixedFontFace());
        var help = Open(game);
        Assert.Equal(UIRedeemHelp.HelpKey, help.txtTips!.Value);
        // If the text fitted its view there would be nothing to scroll, and the position checks
        // would prove nothing.
        Assert.True(help.scroll!.Content!.Rect.Height > help.scroll.GameObject.GetComponent<RectTransform>()!.Rect.Height, "the text is longer than its view");
        Assert.Equal(1, help.scroll.VerticalNormalizedPosition, 3);

        // Leaves the text at the bottom, so that a reopened screen which kept its old position
        // would be caught.
        help.scroll.VerticalNormalizedPosition = 0;
        help.OnCloseClick();
        game.Run(0.5);
        help = Open(game);

        Assert.Equal(1, help.scroll!.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, SdkMail.CannotOpenMailKey)]
    public void Contact_us_opens_a_mail_to_support_in_the_desktops_mail_program_or_tips_that_it_cannot(bool opens, string tip)
    {
        using var game = new StoreGame();
        var links = new List<Uri>();
        // Records the link and reports the chosen outcome in place of a real mail program.
        game.World.App.LinkOpener = link =>
        {
            links.Add(link);
            return Task.FromResult(opens);
        };
        var help = Open(game);

        help.ContactUs();
        game.Run(0.2);

        Assert.Equal(["mailto:" + LocalProxy.PlaceholderEmail + "?subject=Rope%20Mouse"], links.Select(l => l.AbsoluteUri));
        Assert.Equal(tip, game.Tip);
    }

    [Fact]
    public void A_host_that_opens_no_links_gets_the_tip_too()
    {
        // No LinkOpener is set here, unlike in the test above.
        using var game = new StoreGame();
        Open(game).ContactUs();
        game.Run(0.2);
        Assert.Equal(SdkMail.CannotOpenMailKey, game.Tip);
    }

    [Fact]
    public void The_subject_and_text_of_a_mail_cannot_add_recipients_or_headers()
    {
        // An unescaped & would start another mailto field, so "&cc=" in the body has to become
        // "%26cc%3D", and the line break "%0D%0A".
        var link = SdkMail.MailLink(new MailAddress("help@example.org"), "Rope & Mouse", "hi&cc=x@example.net\r\nBcc: y@example.net");

        Assert.Equal("mailto:help@example.org?subject=Rope%20%26%20Mouse&body=hi%26cc%3Dx%40example.net%0D%0ABcc%3A%20y%40example.net", link.AbsoluteUri);
    }
}
