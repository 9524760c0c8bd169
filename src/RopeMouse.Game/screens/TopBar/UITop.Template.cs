namespace RopeMouse.Game.Screens.TopBar;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;

public sealed partial class UITop
{
    /// <summary>Height of the bar along the top of the screen; the screens below leave it free.</summary>
    public const float Height = 128;

    private static readonly Vector2 LvBoxAt = new(-250, 0);
    private static readonly Vector2 CounterAt = new(80, 0);
    private static readonly Vector2 ButtonAt = new(305, 0);

    /// <summary>
    /// The bar: the level badge with its experience bar on the left, the balance in the middle, the
    /// settings and home buttons on the right; under it the dark mask with the "+" amount, over
    /// everything the reward pieces.
    /// </summary>
    [ScreenTemplate(EUITYPE.UITop)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Screen<UITop>(EUITYPE.UITop, EUILEVELTYPE.Middle, EUIOUTTYPE.Hide);
        Mask(screen, screen.Transform);

        var bar = Ui.Create("Bar", screen.Transform, new Vector2(Canvas.ReferenceSize.X, Height));
        bar.Anchor = new Vector2(0.5f, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        var row = Ui.Create("Row", bar.Transform, new Vector2(Canvas.ReferenceSize.X, Height)).Transform;

        LevelBox(screen, row);
        screen.txtRobux = Counter(row, "Robux", Icon.Robux, "txtRobux");
        screen.txtCoin = Counter(row, "Coin", Icon.GoldCoin, "txtCoin");
        screen.psCoin = Sparkles.Build(row, "psCoin", CounterAt + new Vector2(-98, 2));
        screen.psCoin.AddComponent<SortOverride>().Order = RaisedOrder + 1;

        screen.btnSetting = UiTheme.Button(row, "", Palette.Blue, new Vector2(92, 92), ButtonAt, Icon.Settings);
        screen.btnSetting.GameObject.Name = "btnSetting";
        screen.btnHome = UiTheme.Button(row, "", Palette.Orange, new Vector2(92, 92), ButtonAt, Icon.Home);
        screen.btnHome.GameObject.Name = "btnHome";
        screen.btnHome.GameObject.SetActive(false);

        Pieces(screen, screen.Transform);
        return screen.GameObject;
    }

    /// <summary>Child 0 the bar, child 1 the star badge with the level number, where experience lands.</summary>
    private static void LevelBox(UITop screen, Transform row)
    {
        var box = Ui.Create("LvBox", row, new Vector2(250, 110), LvBoxAt);
        screen.transLvBox = box.Transform;
        screen.imgLvProgress = UiTheme.ProgressBar(box.Transform, new Vector2(170, 36), new Vector2(52, 0), Palette.Purple, 0);
        var badge = UiTheme.IconImage(box.Transform, Icon.Star, 108, new Vector2(-62, 2));
        badge.GameObject.Name = "imgLv";
        var level = UiTheme.Label(badge.Transform, "1", 46, new Vector2(80, 60), Vector2.Zero);
        level.GameObject.Name = "txtLv";
        screen.txtLv = UiTheme.Outlined(level, Palette.Shade(Palette.Purple, 0.45f));
        screen.psExp = Sparkles.Build(box.Transform, "psExp", new Vector2(-62, 2));
    }

    /// <summary>The whole counter (shown by the fun switch) around its pill (raised while pieces fly in) and label.</summary>
    private static Text Counter(Transform row, string name, Icon icon, string label)
    {
        var whole = Ui.Create(name, row, new Vector2(240, 80), CounterAt);
        var text = UiTheme.Counter(whole.Transform, icon, "0", Vector2.Zero);
        text.GameObject.Name = label;
        text.Transform.Parent!.GameObject.AddComponent<SortOverride>().Enabled = false;
        return text;
    }

    private static void Mask(UITop screen, Transform root)
    {
        var mask = Ui.CreateStretched("objMask", root);
        screen.objMask = mask.AddImage(Color.Black with { A = 0 });
        screen.imgReward = UiTheme.IconImage(mask.Transform, Icon.Robux, 180, new Vector2(0, 90));
        screen.spReward = [Icons.Sprite(Icon.GoldCoin), Icons.Sprite(Icon.Robux)];
        var amount = UiTheme.Label(mask.Transform, "+0", 84, new Vector2(600, 110), new Vector2(0, -60));
        amount.GameObject.Name = "txtReward";
        amount.Font = UiFonts.Get(UiFonts.Display);
        screen.txtReward = UiTheme.Outlined(amount, Palette.Outline);
        amount.GameObject.SetActive(false);
        mask.GameObject.SetActive(false);
    }

    /// <summary>The layer the pieces fly in, over every screen, with one hidden template per kind.</summary>
    private static void Pieces(UITop screen, Transform root)
    {
        var layer = Ui.CreateStretched("transPieces", root);
        layer.Add<SortOverride>().Order = RaisedOrder;
        screen.transPieces = layer.Transform;
        GameObject Piece(string name, Icon icon, float size)
        {
            var image = UiTheme.IconImage(layer.Transform, icon, size, Vector2.Zero);
            image.GameObject.Name = name;
            image.GameObject.SetActive(false);
            return image.GameObject;
        }
        screen.objCoin = Piece("objCoin", Icon.GoldCoin, 64);
        screen.objRobux = Piece("objRobux", Icon.Robux, 64);
        screen.objCheese = Piece("objCheese", Icon.Cheese, 76);
        screen.objExp = Piece("objExp", Icon.Star, 58);
    }
}
