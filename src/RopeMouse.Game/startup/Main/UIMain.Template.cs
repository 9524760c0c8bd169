namespace RopeMouse.Game.Startup.Main;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.DailyBox;
using RopeMouse.Game.Screens.Store;
using RopeMouse.Game.Screens.TimeBonus;
using RopeMouse.Game.Screens.TopBar;
using RopeMouse.Game.Startup.Gm;

public sealed partial class UIMain
{
    public const float BottomHeight = 150;
    public static readonly Vector2 CardSize = new(660, 211);
    public const float CardSpacing = 20;

    /// <summary>
    /// The screen: the sky, the strip with the map page (a scrolling list of stage cards below the
    /// top bar) and the redeem page to its right, and the bottom bar with the two tabs.
    /// </summary>
    [ScreenTemplate(EUITYPE.UIMain)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Screen<UIMain>(EUITYPE.UIMain, EUILEVELTYPE.Main, EUIOUTTYPE.Destroy);
        UiTheme.Background(screen.Transform);

        var panel = Ui.CreateStretched("rectPanel", screen.Transform);
        screen.rectPanel = panel;
        var map = MapPage(screen, panel.Transform);
        RedeemPage(screen, panel.Transform);
        BottomBar(screen, screen.Transform);
        Gifts(screen, map);
        UIGM.AddTo(screen.Transform);
        return screen.GameObject;
    }

    private static Transform MapPage(UIMain screen, Transform panel)
    {
        var page = Ui.CreateStretched("MapPage", panel);
        var view = Ui.CreateStretched("ScrollView", page.Transform);
        screen.rectMap = view;
        screen.FitMap(BottomHeight);
        view.AddImage(Color.Clear);
        view.Add<RectMask>();
        var content = Ui.Create("Content", view.Transform, new Vector2(Canvas.ReferenceSize.X, 0));
        content.Anchor = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.Add<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(0, CardSpacing);
        grid.ColumnCount = 1;
        grid.FitContent = true;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(0, 0, 24, 24);
        var scroll = view.Add<ScrollRect>();
        scroll.Content = content;
        screen.LvItem = LvItemTemplate.Build(content.Transform);
        return page.Transform;
    }

    private static void RedeemPage(UIMain screen, Transform panel)
    {
        var page = Ui.CreateStretched("RedeemPage", panel);
        page.AnchoredPosition = new Vector2(PageWidth, 0);
        screen.store = StorePage.Build(page, UITop.Height, BottomHeight);
        screen.btnHelp = screen.store.btnHelp;
    }

    private static void BottomBar(UIMain screen, Transform root)
    {
        var bar = Ui.Create("objBottom", root, new Vector2(Canvas.ReferenceSize.X, BottomHeight));
        bar.Anchor = new Vector2(0.5f, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AddImage(Color.White, ThemeSprites.Panel).RaycastTarget = true;
        screen.objBottom = bar.GameObject;
        var group = bar.Add<ToggleGroup>();
        screen.tlgHome = Tab(bar.Transform, "tlgHome", "Home", Icon.Home, new Vector2(-170, 0), group, on: true);
        screen.tlgRedeem = Tab(bar.Transform, "tlgRedeem", "Redeem", Icon.Cheese, new Vector2(170, 0), group, on: false);

        var popup = Ui.Create("objCheese", screen.tlgRedeem.Transform, new Vector2(150, 60), new Vector2(45, 50));
        UiTheme.IconImage(popup.Transform, Icon.Cheese, 54, new Vector2(-40, 0));
        UiTheme.Outlined(UiTheme.Label(popup.Transform, "+1", 40, new Vector2(100, 56), new Vector2(30, 0)), Palette.Outline);
        // It pops up as the next flight (the stage's experience) dims the screen again, so it stays over the mask.
        popup.Add<SortOverride>().Order = UITop.RaisedOrder;
        popup.GameObject.SetActive(false);
        screen.objCheese = popup.GameObject;
    }

    /// <summary>A tab: child 0 its caption, child 1 its icon, whose child 0 is the highlight shown while the tab is chosen.</summary>
    private static Toggle Tab(Transform bar, string name, string caption, Icon icon, Vector2 position, ToggleGroup group, bool on)
    {
        var tab = Ui.Create(name, bar, new Vector2(240, 130), position);
        tab.AddImage(Color.Clear);
        UiTheme.Label(tab.Transform, caption, 28, new Vector2(220, 40), new Vector2(0, -30), Palette.TextSoft).Localize();
        var iconImage = UiTheme.IconImage(tab.Transform, icon, 84, new Vector2(0, 22));
        iconImage.GameObject.Name = "Icon";
        var highlight = Ui.Create("Highlight", iconImage.Transform, new Vector2(90, 10), new Vector2(0, -84));
        highlight.AddImage(Color.White, ThemeSprites.Fill(Palette.Orange)).RaycastTarget = false;
        highlight.GameObject.SetActive(on);
        iconImage.Transform.LocalScale = new Vector3(on ? 1 : 0.75f);
        var toggle = tab.Add<Toggle>();
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }

    /// <summary>
    /// The time-bonus badge and the daily box float over the map's corners, just above the tab bar;
    /// they belong to the map page, so they slide away with it and never cover the store's tiles.
    /// </summary>
    private static void Gifts(UIMain screen, Transform mapPage)
    {
        var y = -Canvas.ReferenceSize.Y / 2 + BottomHeight + BadgeLook.Size.Y / 2 + 12;
        screen.objTimeBonus = TimeBonus.Build(mapPage, new Vector2(-290, y)).GameObject;
        screen.objDailyBox = DailyBoxItem.Build(mapPage, new Vector2(290, y)).GameObject;
    }
}
