namespace RopeMouse.Game.Tests.Localization;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Startup.Main;
using RopeMouse.Game.Tests.Startup;

public sealed class LocalizedScreensTests
{
    private static string Shown(Component screen, string path) => screen.Transform.Find(path)!.GameObject.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void The_start_up_brings_the_stored_language_to_the_main_screen_and_the_tips_and_a_change_reaches_them_at_once()
    {
        using var game = new StartedGame(g =>
        {
            File.Copy(ShippedTableTests.TablePath, Path.Combine(g.StreamingAssetsPath, MyUIJson.FileName));
            g.Prefs.SetString(GameData.Language, "fr");
        }, realHome: true);
        var start = game.World.FindObjectOfType<UIMain>()!.FirstStage!;
        var tips = game.Parts.UITips;
        string Toast() => tips.objTips!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

        tips.ShowTipsOnly("Not enough Coins");

        Assert.Equal("Jouer", Shown(start, "btnPlay"));
        Assert.Equal("Pas assez de pièces", Toast());

        Localization.SetLanguage("ja");

        Assert.Equal("プレイ", Shown(start, "btnPlay"));
        Assert.Equal("コインが足りません", Toast());
    }
}
