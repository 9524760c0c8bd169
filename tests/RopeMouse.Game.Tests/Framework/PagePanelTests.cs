/*
 * Checks the path from a link to a shown text page and back. Started builds a running game with
 * the shipped text table, a stored language and the given page files; a test then clicks a link or
 * calls SDKManager, and reads PagePanel once its opening time has passed. A page that cannot be
 * read must end in a toast, with the panel still shut. The last test calls PageFiles directly, to
 * check which names may lead to a file.
 */
namespace RopeMouse.Game.Tests.Framework;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.Loading;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Localization;
using RopeMouse.Game.Tests.Startup;

/// <summary>The privacy and terms pages, opened from the loading screen's links through the desktop bridge.</summary>
public sealed class PagePanelTests
{
    /// <summary>
    /// The table, language and pages are put in place by the callback given to StartedGame, before
    /// the test gets hold of the game.
    /// </summary>
    private static StartedGame Started(string language, params (string File, string Text)[] pages) => new(g =>
    {
        File.Copy(ShippedTableTests.TablePath, Path.Combine(g.StreamingAssetsPath, MyUIJson.FileName));
        g.Prefs.SetString(GameData.Language, language);
        foreach (var (file, text) in pages)
        {
            var path = Path.Combine(g.StreamingAssetsPath, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
    });

    /// <summary>
    /// There is no French terms page here, which is what makes the French terms case fall back to
    /// the English text.
    /// </summary>
    private static readonly (string, string)[] Pages =
    [
        ("Pages/privacy.en.txt", "EN privacy"), ("Pages/privacy.fr.txt", "FR privacy"), ("Pages/terms.en.txt", "EN terms"),
    ];

    private static UILoading Loading(StartedGame game) => Assert.IsType<UILoading>(game.Parts.UIManager.CurrentUI);

    /// <summary>
    /// Invokes the label's event directly, with the link's text in the current language. The true
    /// marks the clicked text as a link; plain text comes with false.
    /// </summary>
    private static void ClickLink(RichTextLabel label, string linkKey) => label.Clicked.Invoke(new RichTextClick(Localization.GetValue(linkKey), true));

    /// <summary>
    /// Gives null while the toast is hidden, so a key left over from earlier is not taken for a
    /// visible tip. Comparing keys keeps the check independent of the language.
    /// </summary>
    private static string? ToastKey(StartedGame game)
    {
        var toast = game.Parts.UITips.objTips!;
        return toast.ActiveSelf ? toast.GetComponentInChildren<LocalizationText>(includeInactive: true)!.Key : null;
    }

    /// <summary>
    /// Body and title are chosen separately: in the second case the body falls back to "EN terms",
    /// while the title still comes from the table in French.
    /// </summary>
    [Theory]
    [InlineData("fr", UILoading.PrivacyKey, false, "privacy", "FR privacy", "Politique de confidentialité")]
    [InlineData("fr", UILoading.TermsKey, true, "terms", "EN terms", "Conditions d'utilisation")]
    [InlineData("en", UILoading.TermsKey, false, "terms", "EN terms", "Terms Of Use")]
    public void A_link_of_either_sentence_opens_its_page_in_the_current_language_or_else_in_english(
        string language, string linkKey, bool inDialog, string page, string body, string title)
    {
        using var game = Started(language, Pages);
        var loading = Loading(game);

        ClickLink(inDialog ? loading.txtTips! : loading.txtAgree!, linkKey);
        // The extra 0.05 s lets the opening animation finish, so that the scale checked below has
        // settled at 1.
        game.Game.Host.RunSeconds(PagePanel.OpenSeconds + 0.05);

        var panel = PagePanel.Instance;
        Assert.Equal(page, panel.Page);
        Assert.True(panel.objPage!.ActiveInHierarchy);
        Assert.Equal(body, panel.txtBody!.Value);
        Assert.Equal(title, panel.txtTitle!.GetComponent<Text>()!.Value);
        Assert.Equal(1f, panel.transBg!.LocalScale.X, 3);
    }

    [Fact]
    public void Plain_text_of_a_sentence_opens_nothing()
    {
        using var game = Started("en", Pages);

        Loading(game).txtAgree!.Clicked.Invoke(new RichTextClick("", false));
        game.Game.Host.RunSeconds(0.3);

        Assert.Null(PagePanel.Instance.Page);
        Assert.False(PagePanel.Instance.objPage!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Close_or_escape_shuts_the_panel_and_the_loading_screen_goes_on(bool escape)
    {
        using var game = Started("en", Pages);
        ClickLink(Loading(game).txtAgree!, UILoading.PrivacyKey);
        game.Game.Host.RunSeconds(PagePanel.OpenSeconds + 0.05);
        var panel = PagePanel.Instance;

        if (escape) game.Game.Host.PressKey(Key.Escape);
        else game.Game.Host.Click(panel.btnClose!.GetComponent<RectTransform>()!.WorldBounds.Center);
        game.Game.Host.RunSeconds(PagePanel.OpenSeconds + 0.05);

        Assert.Null(panel.Page);
        Assert.False(panel.objPage!.ActiveSelf);
        Assert.IsType<UILoading>(game.Parts.UIManager.CurrentUI);
    }

    [Fact]
    public void Escape_over_a_popup_shuts_only_the_page_and_a_second_escape_closes_the_popup()
    {
        using var game = Started("en", Pages);
        var screens = game.Parts.UIManager;
        screens.OpenUI(EUITYPE.UIReward);
        // The page opens on top of the reward popup, so two things are open that Escape could
        // close.
        SDKManager.Jump2TermsUse("");
        game.Game.Host.RunSeconds(PagePanel.OpenSeconds + 0.05);

        game.Game.Host.PressKey(Key.Escape);
        game.Game.Host.RunSeconds(PagePanel.OpenSeconds + 0.05);

        Assert.False(PagePanel.IsShowing);
        // The page must use up the first Escape. If the popup saw the same key press, both would
        // close at once.
        Assert.Equal(EUITYPE.UIReward, screens.CurrentUI?.UIType);

        game.Game.Host.PressKey(Key.Escape);
        game.Game.Host.Frame();

        Assert.NotEqual(EUITYPE.UIReward, screens.CurrentUI?.UIType);
    }

    [Fact]
    public void A_page_that_cannot_be_read_shows_a_tip_and_the_panel_stays_shut()
    {
        // No pages are passed, so the English fallback is missing as well and there is nothing to
        // show.
        using var game = Started("en");

        ClickLink(Loading(game).txtAgree!, UILoading.TermsKey);
        game.Game.Host.Frame();

        Assert.Equal(SdkUi.CannotOpenPageKey, ToastKey(game));
        Assert.False(PagePanel.Instance.objPage!.ActiveSelf);
        Assert.True(game.Game.Log.Contains("page 'terms' has no text to show"));
    }

    [Fact]
    public void Only_the_known_pages_and_language_codes_name_a_file()
    {
        using var game = new TestGame();
        void Write(string file, string text)
        {
            var path = Path.Combine(game.StreamingAssetsPath, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        Write("Pages/privacy.en.txt", "EN privacy");
        // This is the path that joining "privacy", a dot, the code "./secret" and ".txt" would
        // give. The file exists, so a code used unchecked would return "outside"; the expected
        // result is the English page.
        Write("Pages/privacy../secret.txt", "outside");
        // The file exists too, so the null below comes from the unknown page name and not from a
        // missing file.
        Write("Pages/secret.en.txt", "unknown page");

        Assert.Equal("EN privacy", PageFiles.Read(PageFiles.Privacy, "./secret"));
        Assert.Null(PageFiles.Read("secret", "en"));
    }
}
