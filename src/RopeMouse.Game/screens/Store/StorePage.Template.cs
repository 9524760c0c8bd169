/*
 * Builds the store page's widget tree in code and hands the finished parts to the StorePage fields
 * and to the tile components. Build lays out the scroll view and its column, then calls one helper
 * per section; the order of those calls is the order of the sections down the screen. The helpers
 * place parts by offsets from the centre of a row RowWidth wide and give them placeholder texts.
 * Live values come later from the tiles themselves: RobuxItem and SkinItem read their target or
 * Index and their widgets in Awake and RefreshData, so a helper must set these before the tile
 * wakes.
 */
namespace RopeMouse.Game.Screens.Store;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.Orders;
using RopeMouse.Game.Screens.UserData;

public sealed partial class StorePage
{
    /// <summary>
    /// Offsets inside a row are measured from its centre, so RowWidth / 2 = 345 is the right edge
    /// and -345 the left; positions written this way follow a change of width, while the plain
    /// numbers beside them do not.
    /// </summary>
    public const float RowWidth = 690;
    public const string PaidOutKey = "Robux, coins and orders are part of the game only: nothing is ever paid out.";
    public const string ConditionsKey = "Meet redemption conditions to get free Robux";
    public const string CoinsKey = "Coins";
    public const string SkinsKey = "Skins";
    /// <summary>
    /// Three tiles and two gaps of 24 fill a row exactly: 3 * 214 + 2 * 24 = 690, which is
    /// RowWidth. A change to the width, the gap or the column count has to keep that sum.
    /// </summary>
    public static readonly Vector2 SkinSize = new(214, 300);

    /// <summary>
    /// Fills <paramref name="page"/> with the store: a scroll view between the top bar
    /// (<paramref name="top"/> units) and the tab bar (<paramref name="bottom"/> units).
    /// </summary>
    public static StorePage Build(RectTransform page, float top, float bottom)
    {
        var store = page.Add<StorePage>();
        var view = Ui.CreateStretched("ScrollView", page.Transform);
        // The stretched view loses both bars from its height, then shifts by half their difference
        // so that each end clears its own bar. With top 120 and bottom 160 it is 280 shorter than
        // the page and its centre moves up 20, leaving 120 free above and 160 below.
        view.SizeDelta = new Vector2(0, -(top + bottom));
        view.AnchoredPosition = new Vector2(0, (bottom - top) / 2);
        // Invisible, but it keeps its raycast target on, unlike the decorative images below, so a
        // drag that starts between tiles still lands on the scroll view.
        view.AddImage(Color.Clear);
        view.Add<RectMask>();
        var content = Ui.Create("Content", view.Transform, new Vector2(Canvas.ReferenceSize.X, 0));
        // Anchored and pivoted at the top edge, so the column grows downwards from its starting
        // height of 0 as FitContent measures the sections.
        content.Anchor = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var column = content.Add<VerticalLayoutGroup>();
        column.FitContent = true;
        column.Spacing = 18;
        column.Padding = new Padding(0, 0, 20, 40);
        column.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = view.Add<ScrollRect>();
        scroll.Content = content;
        scroll.MovementType = ScrollMovement.Elastic;
        store.scroll = scroll;

        var c = content.Transform;
        Header(store, c);
        store.userItem = UserBadge(c);
        store.transOrders = OrderHost(c);
        StoreMgr.Build(store.transOrders);
        Targets(store, c);
        Exchanges(store, c);
        Skins(store, c);
        return store;
    }

    private static void Header(StorePage store, Transform column)
    {
        var row = Ui.Create("Header", column, new Vector2(RowWidth, 96));
        UiTheme.Outlined(UiTheme.Label(row.Transform, "Redeem", 58, new Vector2(460, 90), Vector2.Zero).Localize(), Palette.Outline);
        // The button's centre is at 345 - 50 = 295, so it spans 255 to 335; the title, 460 wide
        // about 0, ends at 230 and stays clear of it.
        store.btnHelp = UiTheme.Button(row.Transform, "?", Palette.Blue, new Vector2(80, 80), new Vector2(RowWidth / 2 - 50, 0));
        store.btnHelp.GameObject.Name = "btnHelp";

        var note = Ui.Create("PaidOut", column, new Vector2(RowWidth, 84));
        note.AddImage(Palette.Outline with { A = 0.55f }, ThemeSprites.Track).RaycastTarget = false;
        UiTheme.Label(note.Transform, PaidOutKey, 26, new Vector2(RowWidth - 40, 74), Vector2.Zero, Palette.Gold).Localize();
    }

    private static UserItem UserBadge(Transform column)
    {
        var row = UiTheme.Panel(column, "UserItem", new Vector2(RowWidth, 116), Vector2.Zero);
        var badge = row.Add<UserItem>();
        badge.imgSex = UiTheme.IconImage(row.Transform, Icon.Man, 86, new Vector2(-RowWidth / 2 + 66, 0));
        // Between the icon and the edit button, clear of both.
        badge.objHint = UiTheme.Label(row.Transform, UIUserData.InviteKey, 28, new Vector2(450, 90), Vector2.Zero, Palette.TextSoft, TextAnchor.MiddleLeft).Localize().GameObject;
        // Takes the same spot as the hint, so the two must not show together: the badge starts
        // with the hint visible and the name hidden.
        badge.txtName = UiTheme.Label(row.Transform, "", 40, new Vector2(450, 80), Vector2.Zero, alignment: TextAnchor.MiddleLeft);
        badge.txtName.GameObject.SetActive(false);
        badge.btnEdit = UiTheme.Button(row.Transform, "", Palette.Blue, new Vector2(88, 88), new Vector2(RowWidth / 2 - 62, 0), Icon.Pencil);
        badge.btnEdit.GameObject.Name = "btnEdit";
        return badge;
    }

    private static RectTransform OrderHost(Transform column)
    {
        // Starts with no height and takes it from the orders put in it; its place between the
        // badge and the targets is settled here, however late the orders arrive.
        var host = Ui.Create("transOrders", column, new Vector2(RowWidth, 0));
        var list = host.Add<VerticalLayoutGroup>();
        list.FitContent = true;
        list.Spacing = 14;
        list.ChildAlignment = TextAnchor.UpperCenter;
        return host;
    }

    private static void Targets(StorePage store, Transform column)
    {
        SectionTitle(column, ConditionsKey);
        // Tiles follow the enum's values: Robux, Level, Stage. A new member gets a tile at once,
        // but with the Robux icon, and it keeps its placeholder texts and ignores taps until
        // RobuxItem's switches handle it.
        foreach (var target in Enum.GetValues<RobuxItem.Target>()) store.targets.Add(Target(column, target));
    }

    /// <summary>A target: its worth in Robux on the left, what it needs with the progress bar in the middle, Redeem on the right.</summary>
    private static RobuxItem Target(Transform column, RobuxItem.Target target)
    {
        var tile = UiTheme.Panel(column, "RobuxItem" + target, new Vector2(RowWidth, 200), Vector2.Zero);
        var item = tile.Add<RobuxItem>();
        // Robux is the enum's zero value, so a tile that woke without this line would act as the
        // Robux target.
        item.target = target;
        var well = Ui.Create("RewardBg", tile.Transform, new Vector2(170, 160), new Vector2(-RowWidth / 2 + 105, 0));
        well.AddImage(Color.White, ThemeSprites.Inset).RaycastTarget = false;
        UiTheme.IconImage(well.Transform, target == RobuxItem.Target.Stage ? Icon.Cheese : target == RobuxItem.Target.Level ? Icon.Star : Icon.Robux, 88, new Vector2(0, 22));
        item.txtReward = UiTheme.Outlined(UiTheme.Label(well.Transform, "0", 40, new Vector2(160, 56), new Vector2(0, -46)), Palette.Outline);
        item.txtReward.Color = Palette.Gold;
        // Clear of the reward well on its left: a first letter under its edge is lost.
        item.txtInfo = UiTheme.Label(tile.Transform, "", 32, new Vector2(290, 56), new Vector2(0, 46), alignment: TextAnchor.MiddleLeft);
        item.imgProgress = UiTheme.ProgressBar(tile.Transform, new Vector2(300, 40), new Vector2(-15, -8), Palette.RobuxGreen, 0);
        // The caption hangs on the fill's parent, beside the fill and not under it, so the tween
        // that RobuxItem runs on the fill leaves the text alone.
        item.txtProgress = UiTheme.Outlined(UiTheme.Label(item.imgProgress.Transform.Parent!, "0/0", 26, new Vector2(280, 36), Vector2.Zero), Palette.Outline);
        item.btnRedeem = UiTheme.Button(tile.Transform, "Redeem", Palette.Green, new Vector2(160, 96), new Vector2(RowWidth / 2 - 100, -2)).LocalizeCaption();
        item.btnRedeem.GameObject.Name = "btnRedeem";
        return item;
    }

    private static void Exchanges(StorePage store, Transform column)
    {
        // The balance is centred at 215, and its coin icon sticks out on the left as far as 70.
        // Keeping 270 units back ends the title at 65, just short of the icon.
        var header = SectionTitle(column, CoinsKey, besideIt: 270);
        var balance = Ui.Create("CoinBalance", header.Transform, new Vector2(240, 58), new Vector2(RowWidth / 2 - 130, 0));
        balance.AddImage(Color.White, ThemeSprites.Track).RaycastTarget = false;
        UiTheme.IconImage(balance.Transform, Icon.GoldCoin, 70, new Vector2(-110, 2));
        var coins = balance.Add<CoinBalance>();
        coins.txtCoin = UiTheme.Outlined(UiTheme.Label(balance.Transform, "0", 32, new Vector2(170, 46), new Vector2(18, 2)), Palette.Outline);

        var row = Ui.Create("Exchanges", column, new Vector2(RowWidth, 236));
        // The spacing suits two exchanges: centres at -177.5 and 177.5 with tiles 335 wide leave a
        // gap of 20 and touch both row edges. A third would be centred at 532.5, outside the row.
        for (var i = 0; i < DataConfig.Target.RobuxCoin.Count; i++)
            store.exchanges.Add(Exchange(row.Transform, i, new Vector2((i - 0.5f) * (RowWidth / 2 + 10), 0)));
    }

    private static OtherItem Exchange(Transform row, int index, Vector2 position)
    {
        var tile = UiTheme.Panel(row, "OtherItem" + index, new Vector2(RowWidth / 2 - 10, 236), position);
        var item = tile.Add<OtherItem>();
        item.Index = index;
        var well = Ui.Create("RewardBg", tile.Transform, new Vector2(300, 110), new Vector2(0, 44));
        well.AddImage(Color.White, ThemeSprites.Inset).RaycastTarget = false;
        UiTheme.IconImage(well.Transform, Icon.Robux, 92, new Vector2(-90, 0));
        item.txtReward = UiTheme.Outlined(UiTheme.Label(well.Transform, "+0", 52, new Vector2(180, 80), new Vector2(48, 2)), Palette.Outline);
        item.txtReward.Color = Palette.Gold;
        item.btnRedeem = UiTheme.Button(tile.Transform, "0", Palette.Orange, new Vector2(290, 92), new Vector2(0, -62), Icon.GoldCoin);
        item.btnRedeem.GameObject.Name = "btnRedeem";
        // The price is the button's own caption, looked up rather than created, so another Text
        // placed ahead of it in the button could be picked up instead.
        item.txtCoin = item.btnRedeem.GameObject.GetComponentInChildren<Text>();
        return item;
    }

    private static void Skins(StorePage store, Transform column)
    {
        SectionTitle(column, SkinsKey);
        var count = DataConfig.Target.SkinCoin.Count;
        const int columns = 3;
        // Division rounded up, so a part-filled last row counts: 7 skins give (7 + 2) / 3 = 3
        // rows, and the grid's height is 3 * 300 + 2 * 24 = 948. The grid does not fit itself to
        // its content, so the 24 here must match the layout's spacing.
        var rows = (count + columns - 1) / columns;
        var grid = Ui.Create("Skins", column, new Vector2(RowWidth, rows * SkinSize.Y + (rows - 1) * 24));
        var layout = grid.Add<GridLayoutGroup>();
        layout.CellSize = SkinSize;
        layout.Spacing = new Vector2(24, 24);
        layout.ColumnCount = columns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        for (var i = 0; i < count; i++) store.skins.Add(Skin(grid.Transform, i));
    }

    private static SkinItem Skin(Transform grid, int index)
    {
        var tile = UiTheme.Panel(grid, "SkinItem" + index, SkinSize, Vector2.Zero);
        var item = tile.Add<SkinItem>();
        item.Index = index;
        // The rank is settled once from the configured price; SkinItem.RefreshData does not touch
        // it.
        var stars = RankStars(DataConfig.Target.SkinCoin[index]);
        var rank = Ui.Create("imgRank", tile.Transform, new Vector2(150, 34), new Vector2(0, 124));
        item.imgRank = rank.AddImage(Color.White, ThemeSprites.Fill(RankColour(stars)));
        item.imgRank.RaycastTarget = false;
        // Centres the stars as a group, 32 apart: one sits at 0, two at -16 and 16, three at -32,
        // 0 and 32.
        for (var s = 0; s < stars; s++)
            UiTheme.IconImage(rank.Transform, Icon.Star, 34, new Vector2((s - (stars - 1) / 2f) * 32, 1));
        var well = Ui.Create("SkinBg", tile.Transform, new Vector2(180, 170), new Vector2(0, 22));
        well.AddImage(Color.White, ThemeSprites.Inset).RaycastTarget = false;
        var picture = Ui.Create("imgSkin", well.Transform, new Vector2(168, 168));
        item.imgSkin = picture.AddImage(Color.White);
        item.imgSkin.RaycastTarget = false;
        var worn = Ui.Create("objWorn", tile.Transform, new Vector2(56, 56), new Vector2(76, 84));
        worn.AddImage(Color.White, ThemeSprites.Button(Palette.Green)).RaycastTarget = false;
        Ui.Create("Tick", worn.Transform, new Vector2(44, 44), new Vector2(2, 4)).AddImage(Color.White, ThemeSprites.Tick).RaycastTarget = false;
        item.objWorn = worn.GameObject;

        // The caption is empty because the price and the state text share the button's face;
        // RefreshData shows one or the other, depending on whether the skin is owned.
        item.btnRedeem = UiTheme.Button(tile.Transform, "", Palette.Orange, new Vector2(194, 80), new Vector2(0, -100));
        item.btnRedeem.GameObject.Name = "btnRedeem";
        var price = Ui.Create("objPrice", item.btnRedeem.Transform, new Vector2(180, 60), new Vector2(0, 4));
        UiTheme.IconImage(price.Transform, Icon.GoldCoin, 50, new Vector2(-62, 0));
        item.txtPrice = UiTheme.Outlined(UiTheme.Label(price.Transform, "0", 30, new Vector2(124, 44), new Vector2(24, 0)), Palette.Shade(Palette.Orange, 0.6f));
        item.objPrice = price.GameObject;
        // Not localised here, as RefreshData words it anew on each change of state or language.
        item.txtState = UiTheme.Outlined(UiTheme.Label(item.btnRedeem.Transform, SkinItem.WearKey, 30, new Vector2(170, 50), new Vector2(0, 4)), Palette.Shade(Palette.Orange, 0.6f));
        item.txtState.GameObject.SetActive(false);
        return item;
    }

    /// <summary>A section's title along the left; <paramref name="besideIt"/> units at the right are left for what goes beside it.</summary>
    private static RectTransform SectionTitle(Transform column, string key, float besideIt = 0)
    {
        var row = Ui.Create("Title" + key, column, new Vector2(RowWidth, 64));
        // Moving the centre by half of what the width lost keeps the left edge at -345: with
        // nothing beside it the title is 680 wide about -5, and with 270 kept back it is 410 wide
        // about -140.
        var width = RowWidth - 10 - besideIt;
        UiTheme.Outlined(UiTheme.Label(row.Transform, key, 40, new Vector2(width, 60), new Vector2((width - RowWidth) / 2, 0), alignment: TextAnchor.MiddleLeft).Localize(), Palette.Outline);
        return row;
    }

    /// <summary>The dearer the skin, the rarer its ribbon: gold, purple or blue, with three, two or one star.</summary>
    private static Color RankColour(int stars) => stars switch
    {
        3 => Palette.Gold,
        2 => Palette.Purple,
        _ => Palette.Blue,
    };

    /// <summary>
    /// The dearer bound is tested first and both bounds are inclusive: 200000 gives three stars,
    /// 199999 and 170000 give two, 169999 gives one. RankColour takes its colour from the same
    /// count, so stars and ribbon agree.
    /// </summary>
    private static int RankStars(int price) => price >= 200000 ? 3 : price >= 170000 ? 2 : 1;
}
