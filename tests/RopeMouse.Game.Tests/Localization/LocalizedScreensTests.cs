/*
 * Starts a whole game with the shipped language table and "fr" as the stored language, then checks
 * what its screens display. Each test copies the table into the streaming folder and stores the
 * preference while the game is being set up, reads the French texts, switches to "ja" through
 * Localization.SetLanguage and reads the same labels again without restarting or reopening
 * anything. One test covers the loading screen and the tips, the other the main screen that
 * follows loading.
 */
namespace RopeMouse.Game.Tests.Localization;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.Loading;
using RopeMouse.Game.Startup.Main;
using RopeMouse.Game.Tests.Startup;

public sealed class LocalizedScreensTests
{
    /// <summary>
    /// Looks a label up by its object path, for texts that are found by place and not by key; a
    /// wrong path fails with a null reference, not an assertion message.
    /// </summary>
    private static string ShownAt(Component screen, string path) => screen.Transform.Find(path)!.GameObject.GetComponentInChildren<Text>()!.Value;

    /// <summary>What the screen's self-localising label of <paramref name="key"/> shows.</summary>
    private static string Shown(Component screen, string key) =>
        screen.GameObject.GetComponentsInChildren<LocalizationText>(includeInactive: true).Single(l => l.Key == key).GetComponent<Text>()!.Value;

    [Fact]
    public void The_start_up_brings_the_stored_language_to_the_loading_screen_and_the_tips_and_a_change_reaches_them_at_once()
    {
        using var game = new StartedGame(g =>
        {
            File.Copy(ShippedTableTests.TablePath, Path.Combine(g.StreamingAssetsPath, MyUIJson.FileName));
            g.Prefs.SetString(GameData.Language, "fr");
        });
        var loading = Assert.IsType<UILoading>(game.Parts.UIManager.CurrentUI);
        var tips = game.Parts.UITips;
        // A function and not a value, so the second call reads the label again after the language
        // change.
        string Toast() => tips.objTips!.GetComponentInChildren<Text>(includeInactive: true)!.Value;
        // Takes the expected text from the table the game itself loaded, so rewording a
        // translation does not break these checks.
        string Row(string key, string code) => LanguageColumns.Cell(MyUIJson.config.language![key], code);

        // Shown once, while the language is French; the later Japanese check therefore proves that
        // a tip already on display is translated again.
        tips.ShowTipsOnly("Not enough Coins");

        Assert.Equal("Chargement...", Shown(loading, "Loading..."));
        Assert.Equal(Row(UILoading.AgreeKey, "fr"), loading.txtAgree!.Value);
        Assert.Equal(Row(UILoading.DialogKey, "fr"), loading.txtTips!.Value);
        Assert.Equal("Pas assez de pièces", Toast());

        Localization.SetLanguage("ja");

        Assert.Equal("読み込み中...", Shown(loading, "Loading..."));
        Assert.Equal(Row(UILoading.AgreeKey, "ja"), loading.txtAgree.Value);
        Assert.Equal(Row(UILoading.DialogKey, "ja"), loading.txtTips.Value);
        Assert.Equal("コインが足りません", Toast());
    }

    [Fact]
    public void The_stored_language_reaches_the_main_screen_after_loading_and_a_change_reaches_it_at_once()
    {
        using var game = new StartedGame(g =>
        {
            File.Copy(ShippedTableTests.TablePath, Path.Combine(g.StreamingAssetsPath, MyUIJson.FileName));
            g.Prefs.SetString(GameData.Language, "fr");
        }, realHome: true);
        // The main screen is looked up only after loading has been passed, and the search result
        // is used without a null check.
        game.PassLoading();
        var start = game.World.FindObjectOfType<UIMain>()!.FirstStage!;

        Assert.Equal("Jouer", ShownAt(start, "btnPlay"));

        Localization.SetLanguage("ja");

        Assert.Equal("プレイ", ShownAt(start, "btnPlay"));
    }
}
