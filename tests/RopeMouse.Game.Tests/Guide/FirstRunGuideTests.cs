namespace RopeMouse.Game.Tests.Guide;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.UserData;
using RopeMouse.Game.Startup.Guide;
using RopeMouse.Game.Startup.Main;

/// <summary>The first-run guide over the game's own main screen, driven by clicks at the widgets' places.</summary>
public sealed class FirstRunGuideTests
{
    private static bool HoleHolds(GuideScreen guide, Component widget)
    {
        var local = guide.Transform.InverseTransformPoint(new Vector3(GuideGame.Centre(widget), 0));
        return guide.objMask!.Hole is { } hole && hole.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The guide at the user badge, with the hand on its edit button and the hole round it.</summary>
    private static UserItem AtTheBadge(GuideGame game)
    {
        game.Run(1.1);
        var guide = game.Guide!;
        var badge = game.Home.Main.store!.userItem!;
        Assert.Equal(2, game.Home.Main.pageIndex);
        Assert.Equal("user badge", guide.Step);
        Assert.Same(badge.btnEdit!.GetComponent<RectTransform>(), guide.Pointed);
        Assert.True(HoleHolds(guide, badge.btnEdit));
        Assert.True(GuideGame.OnScreen(badge.btnEdit));
        Assert.Equal(UIUserData.InviteKey, guide.txtMsg!.Key);
        return badge;
    }

    /// <summary>The badge's edit button pressed: the guide points at the name field of the user-data screen over the screen's panel.</summary>
    private static UIUserData AtTheNameField(GuideGame game)
    {
        game.Click(AtTheBadge(game).btnEdit!);
        // The screen springs open, then the hole closes in on its panel.
        game.Run(1.0);
        var guide = game.Guide!;
        var form = game.World.FindObjectOfType<UIUserData>()!;
        Assert.True(game.Screens.IsOpen(EUITYPE.UIUserData));
        Assert.Equal("user name", guide.Step);
        Assert.Same(form.ifName!.GetComponent<RectTransform>(), guide.Pointed);
        Assert.Equal(UIUserData.PlaceholderKey, guide.txtMsg!.Key);
        Assert.True(HoleHolds(guide, form.ifName) && HoleHolds(guide, form.btnSubmit!));
        // The close button and the title ribbon stand out of the panel: the hole shows them whole.
        var ribbon = form.transBg!.Children.Select(c => c.GameObject.GetComponent<RectTransform>()!).MaxBy(r => r.WorldBounds.YMax)!;
        Assert.All([form.btnClose!.GetComponent<RectTransform>()!, ribbon], part => Assert.True(HoleCovers(guide, part)));
        Assert.True(guide.objMask!.GameObject.ActiveSelf);
        // The guide lies over the popup: outside the hole its cover takes the pointer, not the popup's dim.
        Assert.IsType<GuideMask>(game.World.GetSystem<UiEventSystem>()!.RaycastAt(new Vector2(375, 150)));
        return form;
    }

    private static void Type(GuideGame game, string text)
    {
        game.Home.Started.Game.Host.Type(text);
        game.Run(0.1);
    }

    private static bool HoleCovers(GuideScreen guide, RectTransform part)
    {
        var world = part.WorldBounds;
        var a = guide.Transform.InverseTransformPoint(new Vector3(world.Min, 0));
        var b = guide.Transform.InverseTransformPoint(new Vector3(world.Max, 0));
        return guide.objMask!.Hole is { } hole && hole.Contains(new Vector2(a.X, a.Y)) && hole.Contains(new Vector2(b.X, b.Y));
    }

    [Fact]
    public void With_the_fun_switch_on_it_leads_through_the_user_name_shows_the_redeem_page_leads_home_by_the_tab_and_ends_on_stage_ones_play()
    {
        using var game = new GuideGame(fun: true);
        var guide = game.Guide!;
        var main = game.Home.Main;
        var tiles = main.store!.targets.Take(UIGuide.TileCount).ToList();
        Assert.All(tiles, t => Assert.Equal(0, t.Transform.LocalScale.X));

        var form = AtTheNameField(game);
        // Until a name is typed the guide stays: an empty Submit only tells the format.
        game.Click(form.btnSubmit!);
        game.Run(0.5);
        Assert.True(game.Screens.IsOpen(EUITYPE.UIUserData));
        Assert.Equal("user name", guide.Step);
        Assert.True(guide.objMask!.GameObject.ActiveSelf);
        game.Click(form.ifName!);
        Type(game, "Mouse_Fan");
        game.Run(0.2);
        Assert.Null(guide.Pointed);
        Assert.False(guide.objMask.GameObject.ActiveSelf);
        game.Click(form.btnSubmit!);
        game.Run(0.5);
        Assert.False(game.Screens.IsOpen(EUITYPE.UIUserData));
        Assert.Equal("Mouse_Fan", UserData.Load(game.World.Prefs)!.Name);
        Assert.Equal("Mouse_Fan", main.store.userItem!.txtName!.Value);
        game.Run(0.3);

        // The targets pop in one after the other, the last first, scrolled into view.
        Assert.Equal(2, main.pageIndex);
        Assert.True(tiles[2].Transform.LocalScale.X > 0);
        Assert.Equal(0, tiles[0].Transform.LocalScale.X);
        game.Run(0.8);
        Assert.Equal("targets", guide.Step);
        Assert.All(tiles, t => Assert.Equal(1, t.Transform.LocalScale.X, 2));
        Assert.All(tiles, t => Assert.True(GuideGame.OnScreen(t)));
        Assert.True(tiles.All(t => HoleHolds(guide, t)));
        Assert.Equal(UIGuide.TargetsKey, guide.txtMsg!.Key);
        // A tap anywhere, even on the mask, goes on.
        game.Home.Started.Game.Host.Click(new Vector2(375, 1200));
        game.Run(0.4);

        Assert.Equal("home tab", guide.Step);
        Assert.Same(main.tlgHome!.GetComponent<RectTransform>(), guide.Pointed);
        Assert.Equal(UIGuide.LobbyKey, guide.txtMsg.Key);
        // Until the tab is pressed the rest of the screen is under the mask: the settings stay shut.
        game.Click(game.Home.Top.btnSetting!);
        game.Run(0.5);
        Assert.False(game.Screens.IsOpen(EUITYPE.UISetting));
        Assert.True(HoleHolds(guide, main.tlgHome));

        game.Click(main.tlgHome);
        game.Run(main.speed + 0.2);
        Assert.Equal(1, main.pageIndex);
        Assert.Equal("first level", guide.Step);
        var play = main.FirstStage!.btnPlay!;
        Assert.Same(play.GetComponent<RectTransform>(), guide.Pointed);
        Assert.Equal(UIGuide.PlayKey, guide.txtMsg.Key);
        game.Run(0.5);
        Assert.True(HoleHolds(guide, play));
        Assert.True(GuideGame.OnScreen(play));

        // Another card's Play is under the mask.
        var second = main.Cards.ElementAt(1);
        game.Click(second.btnPlay!);
        game.Run(0.5);
        Assert.False(game.Screens.IsOpen(EUITYPE.UIGame));

        game.Click(play);
        Assert.False(game.Screens.IsOpen(EUITYPE.UIGuide));
        game.Run(1);
        Assert.True(game.Screens.IsOpen(EUITYPE.UIGame));
        Assert.Equal(main.FirstStage.StageIndex, game.Levels.CurStage.Index);
        Assert.True(game.Home.Started.Game.Log.Contains("guide_02"));
    }

    public enum LeaveBy { CloseButton, Escape, EscapeAfterTyping }

    [Theory]
    [InlineData(LeaveBy.CloseButton)]
    [InlineData(LeaveBy.Escape)]
    [InlineData(LeaveBy.EscapeAfterTyping)]
    public void Leaving_the_user_data_screen_without_submitting_stores_no_name_and_the_guide_goes_on_to_the_targets(LeaveBy leave)
    {
        using var game = new GuideGame(fun: true);
        var form = AtTheNameField(game);
        if (leave == LeaveBy.EscapeAfterTyping)
        {
            game.Click(form.ifName!);
            Type(game, "Half");
            // Enter ends the edit (Escape in a field being edited stays with the field).
            game.Home.Started.Game.Host.PressKey(Key.Enter);
            game.Run(0.1);
        }
        if (leave == LeaveBy.CloseButton) game.Click(form.btnClose!);
        else game.Home.Started.Game.Host.PressKey(Key.Escape);
        game.Run(0.5);

        Assert.False(game.Screens.IsOpen(EUITYPE.UIUserData));
        game.Run(1.2);
        Assert.Equal("targets", game.Guide!.Step);
        Assert.Null(UserData.Load(game.World.Prefs));
        Assert.True(game.Home.Main.store!.userItem!.objHint!.ActiveSelf);
    }

    [Fact]
    public void When_the_fun_switch_closes_at_the_badge_the_guide_skips_the_redeem_steps_and_points_at_the_first_card_on_the_map()
    {
        using var game = new GuideGame(fun: true);
        AtTheBadge(game);
        game.World.Prefs.SetInt("FunOpen", 0);
        Facade.GetInstance().SendNotification(EventMessage.ABChanged);
        game.Run(0.5);

        var guide = game.Guide!;
        Assert.Equal("first level", guide.Step);
        Assert.Equal(1, game.Home.Main.pageIndex);
        Assert.True(GuideGame.OnScreen(game.Home.Main.FirstStage!.btnPlay!));
        Assert.False(guide.txtMsg!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_fun_switch_off_it_keeps_the_map_and_points_at_the_first_card_there_without_a_message()
    {
        using var game = new GuideGame(fun: false);
        var guide = game.Guide!;
        var main = game.Home.Main;
        game.Run(0.8);

        Assert.Equal(1, main.pageIndex);
        Assert.Equal(0, main.rectPanel!.Transform.LocalPosition.X);
        Assert.Equal("first level", guide.Step);
        var play = main.FirstStage!.btnPlay!;
        Assert.True(GuideGame.OnScreen(play));
        Assert.True(HoleHolds(guide, play));
        Assert.False(guide.txtMsg!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(guide.objMask!.GameObject.ActiveSelf);

        game.Click(play);
        game.Run(1);
        Assert.False(game.Screens.IsOpen(EUITYPE.UIGuide));
        Assert.True(game.Screens.IsOpen(EUITYPE.UIGame));
    }
}
