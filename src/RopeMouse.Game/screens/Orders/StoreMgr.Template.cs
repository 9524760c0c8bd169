/*
 * Builds the order list's title and one template card for each order state, and puts each card
 * first in the pool StoreMgr keeps for that state. On a refresh ShowOrders takes views from those
 * pools, copying the template when the others are in use, and Fill writes the live figures into
 * them. Fill finds its targets by object name and path, so the names given here are a contract
 * with it: after a rename no error is raised, the figure just stops changing.
 */
namespace RopeMouse.Game.Screens.Orders;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

public sealed partial class StoreMgr
{
    /// <summary>
    /// The red and gray sentences spell out their limits as text, while the counter and countdown
    /// take theirs from DataManager, so a changed rule has to be changed in both places.
    /// </summary>
    public const string TitleKey = "My orders";
    public const string RedKey = "Watch 50 ads within 24 hours";
    public const string YellowKey = "Waiting: the time runs while this page is open";
    public const string YellowAdKey = "1 hour less per ad";
    public const string GreenKey = "Your current queue position is:";
    public const string GrayKey = "Expired: 50 ads were not watched in 24 hours";

    /// <summary>
    /// The title, stripe and sentence take their width from this; the other offsets are fixed
    /// numbers that fit 690 by 200.
    /// </summary>
    public static readonly Vector2 ViewSize = new(690, 200);

    public static readonly Color RedColor = Palette.Pink;
    public static readonly Color YellowColor = Palette.Gold;
    public static readonly Color GreenColor = Palette.Green;
    public static readonly Color GrayColor = Palette.Grey;

    /// <summary>
    /// Puts the order list into <paramref name="host"/> (a column of the store page that fits its content):
    /// the title first, then the four template views, hidden until an order needs them.
    /// </summary>
    public static StoreMgr Build(RectTransform host)
    {
        var list = host.Add<StoreMgr>();
        list.orderParent = host.Transform;
        // Has to be the first child: Take puts each view at sibling index 1, which also leaves the
        // last order in the list on top.
        var title = Ui.Create("Title", host.Transform, new Vector2(ViewSize.X, 64));
        UiTheme.Outlined(UiTheme.Label(title.Transform, TitleKey, 40, new Vector2(ViewSize.X - 40, 60), Vector2.Zero, alignment: TextAnchor.MiddleLeft).Localize(), Palette.Outline);
        list.objTitle = title.GameObject;
        title.GameObject.SetActive(false);

        // With an empty pool Take returns null, and ShowOrders skips that state's orders, their
        // AdvanceOrder call included.
        list.redOrder.Add(RedView(host.Transform));
        list.yellowOrder.Add(YellowView(host.Transform));
        list.greenOrder.Add(GreenView(host.Transform));
        list.grayOrder.Add(GrayView(host.Transform));
        return list;
    }

    /// <summary>
    /// Fill writes to downTime/dt, progressBg/adCount/Text and progressBg/progressBar; the texts
    /// set here are overwritten when an order takes the view.
    /// </summary>
    private static GameObject RedView(Transform parent)
    {
        var view = Card(parent, "RedOrder", RedColor, RedKey);
        DownTime(view, RedColor);
        var track = Ui.Create("progressBg", view, new Vector2(620, 50), new Vector2(0, -56));
        track.AddImage(Color.White, ThemeSprites.Track).RaycastTarget = false;
        var fillRect = Ui.CreateStretched("progressBar", track.Transform);
        // Leaves a rim of 4 units of track around the fill on each side.
        fillRect.SizeDelta = new Vector2(-8, -8);
        var fill = fillRect.AddImage(Color.White, ThemeSprites.Fill(RedColor), ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        // Fill sets this to the share of ads seen: 10 of 50 gives 0.2.
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        var count = Ui.Create("adCount", track.Transform, new Vector2(300, 44));
        var label = UiTheme.Outlined(UiTheme.Label(count.Transform, "0/50", 30, new Vector2(300, 44), Vector2.Zero, Palette.TextOnColor), Palette.Outline);
        label.GameObject.Name = "Text";
        return view.GameObject;
    }

    /// <summary>
    /// The button's caption shows the ads left today over the daily maximum, and Fill disables the
    /// button at zero.
    /// </summary>
    private static GameObject YellowView(Transform parent)
    {
        var view = Card(parent, "YellowOrder", YellowColor, YellowKey);
        DownTime(view, Palette.GoldDark);
        UiTheme.Label(view, YellowAdKey, 26, new Vector2(320, 60), new Vector2(-120, -56), Palette.TextSoft, TextAnchor.MiddleLeft).Localize();
        var button = UiTheme.Button(view, "20/20", Palette.Orange, new Vector2(260, 80), new Vector2(190, -56));
        button.GameObject.Name = "Btn_ReduceTime";
        // Fill reaches this text as the button's first child, not by its name, so nothing may be
        // placed before it.
        button.Transform.GetChild(0).GameObject.Name = "txtAds";
        button.AddComponent<OrderIndex>();
        // Binding in a component lets each copy pass its own button, and so its own OrderIndex, to
        // Btn_YellowAd.
        button.AddComponent<ReduceTimeButton>();
        return view.GameObject;
    }

    /// <summary>
    /// The number is a child of the card, not of the well, because Fill looks for it at the path
    /// "queue".
    /// </summary>
    private static GameObject GreenView(Transform parent)
    {
        var view = Card(parent, "GreenOrder", GreenColor, GreenKey);
        var well = Ui.Create("QueueBg", view, new Vector2(380, 78), new Vector2(0, -56));
        well.AddImage(Color.White, ThemeSprites.Inset).RaycastTarget = false;
        var queue = UiTheme.Outlined(UiTheme.Label(view, "0", 52, new Vector2(360, 72), new Vector2(0, -54)), Palette.Outline);
        queue.Color = GreenColor;
        queue.GameObject.Name = "queue";
        return view.GameObject;
    }

    /// <summary>
    /// Fill writes just the worth for this state, so the sentence moves down into the free lower
    /// half.
    /// </summary>
    private static GameObject GrayView(Transform parent)
    {
        var view = Card(parent, "GrayOrder", GrayColor, GrayKey, captionY: -40);
        return view.GameObject;
    }

    /// <summary>A card tinted by its state with the Robux it is worth at the top left and the state's sentence across.</summary>
    private static Transform Card(Transform parent, string name, Color state, string caption, float captionY = 2)
    {
        // Mixes 18 percent of the state's colour into white: a channel at 0 comes out as 0.82.
        var card = UiTheme.Panel(parent, name, ViewSize, Vector2.Zero, Color.Lerp(Color.White, state, 0.18f));
        var t = card.Transform;
        var stripe = Ui.Create("Stripe", t, new Vector2(16, ViewSize.Y - 40), new Vector2(-ViewSize.X / 2 + 22, 0));
        stripe.AddImage(Color.White, ThemeSprites.Fill(state)).RaycastTarget = false;

        var worth = Ui.Create("ChangeCount", t, new Vector2(260, 70), new Vector2(-170, 52));
        UiTheme.IconImage(worth.Transform, Icon.Robux, 64, new Vector2(-96, 0));
        var value = UiTheme.Outlined(UiTheme.Label(worth.Transform, "24000", 44, new Vector2(180, 64), new Vector2(40, 2), alignment: TextAnchor.MiddleLeft), Palette.Outline);
        value.Color = Palette.Gold;
        value.GameObject.Name = "txt_ChangeCount";

        var sentence = UiTheme.Label(t, caption, 26, new Vector2(ViewSize.X - 80, 44), new Vector2(10, captionY), Palette.Text, TextAnchor.MiddleLeft).Localize();
        sentence.GameObject.Name = "txtState";
        // Inactive means free to Take, so the first order of a state uses the template itself and
        // the second gets a copy.
        card.GameObject.SetActive(false);
        return t;
    }

    /// <summary>The time left, in a pill at the card's top right.</summary>
    private static void DownTime(Transform view, Color color)
    {
        // Red and yellow cards share this path, downTime/dt, and Fill rewrites the time on each
        // refresh.
        var pill = Ui.Create("downTime", view, new Vector2(210, 58), new Vector2(210, 52));
        pill.AddImage(Color.White, ThemeSprites.Button(color)).RaycastTarget = false;
        var dt = UiTheme.Outlined(UiTheme.Label(pill.Transform, "24:00:00", 32, new Vector2(200, 50), new Vector2(0, 3), Palette.TextOnColor), Palette.Shade(color, 0.6f));
        dt.GameObject.Name = "dt";
    }
}
