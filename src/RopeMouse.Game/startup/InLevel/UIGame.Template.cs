namespace RopeMouse.Game.Startup.InLevel;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Startup.InLevel.Hint;
using RopeMouse.Game.Startup.Stages;

public sealed partial class UIGame
{
    /// <summary>Room left at the top of the screen for the top bar.</summary>
    public const float TopBarHeight = 128;

    /// <summary>Centres of the three markers along the bar, from the panel's centre.</summary>
    private static readonly float[] MarkerX = [-48, 62, 172];
    private const float MarkerY = -10;

    /// <summary>
    /// The screen's template: along the top, under the top bar, the replay button, the stage panel
    /// (stage number, markers and bar) and the skip button; the hand hint across the middle; the hint
    /// button in the bottom left corner and the hint's ghost over everything.
    /// </summary>
    [ScreenTemplate(EUITYPE.UIGame)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Screen<UIGame>(EUITYPE.UIGame, EUILEVELTYPE.Main, EUIOUTTYPE.Destroy);

        var top = Ui.Create("Top", screen.Transform, new Vector2(Canvas.ReferenceSize.X, 150));
        top.Anchor = new Vector2(0.5f, 1);
        top.Pivot = new Vector2(0.5f, 1);
        top.AnchoredPosition = new Vector2(0, -TopBarHeight);
        var row = Ui.Create("Row", top.Transform, new Vector2(Canvas.ReferenceSize.X, 150)).Transform;

        screen.btnReplay = IconButton(row, "btnReplay", Palette.Blue, new Vector2(104, 104), new Vector2(-298, 0), UIGameIcons.Replay);
        StagePanel(screen, row);
        screen.btnSkip = SkipButton(row);
        screen.objHandle = UIGameSwipeHint.Build(screen.Transform);
        screen.btnHint = HintButton(screen.Transform);
        screen.hintGhost = HintGhost.Build(screen.Transform);
        return screen.GameObject;
    }

    private static void StagePanel(UIGame screen, Transform row)
    {
        var panel = UiTheme.Panel(row, "rectInfo", new Vector2(420, 132), new Vector2(0, 0));
        panel.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        screen.rectInfo = panel;
        var t = panel.Transform;

        UiTheme.Label(t, "Stage", 22, new Vector2(110, 28), new Vector2(-148, 42), Palette.TextSoft).Localize();
        var badge = Ui.Create("Badge", t, new Vector2(88, 84), new Vector2(-148, -8));
        badge.AddImage(Color.White, ThemeSprites.Button(Palette.Orange)).RaycastTarget = false;
        var number = UiTheme.Label(badge.Transform, "1", 44, new Vector2(76, 56), new Vector2(0, 5));
        number.Font = UiFonts.Get(UiFonts.LevelDigits);
        screen.txtLv = UiTheme.Outlined(number, Palette.Shade(Palette.Orange, 0.6f));

        screen.imgProgress = UiTheme.ProgressBar(t, new Vector2(MarkerX[^1] - MarkerX[0], 26), new Vector2((MarkerX[0] + MarkerX[^1]) / 2, MarkerY), Palette.Cheese, 0);
        for (var i = 0; i < MarkerX.Length; i++) screen.LvInfo[i] = Marker(t, i);
    }

    /// <summary>A socket with a faint cheese; its child, the lit cheese, carries a shine as its first child.</summary>
    private static GameObject Marker(Transform panel, int index)
    {
        var slot = Ui.Create("Slot" + (index + 1), panel, new Vector2(70, 70), new Vector2(MarkerX[index], MarkerY));
        slot.AddImage(Color.White, ThemeSprites.Button(Palette.Shade(Palette.PanelInset, 0.25f))).RaycastTarget = false;
        UiTheme.IconImage(slot.Transform, Icon.Cheese, 50, new Vector2(0, 3)).Color = new Color(0.35f, 0.22f, 0.1f, 0.35f);

        var lit = Ui.Create("LvInfo" + (index + 1), slot.Transform, new Vector2(62, 62), new Vector2(0, 4));
        lit.AddImage(Color.White, Icons.Sprite(Icon.Cheese)).RaycastTarget = false;
        var shine = Ui.Create("Shine", lit.Transform, new Vector2(62, 62));
        UiTheme.IconImage(shine.Transform, Icon.Star, 26, new Vector2(24, 24));
        UiTheme.IconImage(shine.Transform, Icon.Star, 16, new Vector2(-26, 20));
        lit.GameObject.SetActive(false);
        return lit.GameObject;
    }

    /// <summary>The bulb in the bottom left corner, out of the way of the ropes; hidden until the level has been lost twice.</summary>
    private static Button HintButton(Transform parent)
    {
        var button = IconButton(parent, "btnHint", Palette.Orange, new Vector2(112, 112), Vector2.Zero, UIGameIcons.Bulb);
        var rt = button.GameObject.GetComponent<RectTransform>()!;
        rt.Anchor = Vector2.Zero;
        rt.AnchoredPosition = HintBulbPlace.Spots[0];
        var caption = UiTheme.Label(button.Transform, "Hint", 26, new Vector2(130, 34), new Vector2(0, -70)).Localize();
        UiTheme.Outlined(caption, Palette.Outline);
        button.GameObject.SetActive(false);
        return button;
    }

    private static Button SkipButton(Transform row)
    {
        var button = IconButton(row, "btnSkip", Palette.Green, new Vector2(156, 104), new Vector2(286, 0), null);
        var t = button.Transform;
        SkipForm(t, "AdSkip", UIGameIcons.Video, "Skip").Localize();
        SkipForm(t, "CoinSkip", Icons.Sprite(Icon.GoldCoin), SkipCoinPrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return button;
    }

    /// <summary>One face of the skip button: an icon and its caption, over a forward arrow; returns the caption.</summary>
    private static Text SkipForm(Transform button, string name, UiSprite icon, string caption)
    {
        var form = Ui.CreateStretched(name, button);
        var image = Ui.Create("Icon", form.Transform, new Vector2(50, 50), new Vector2(-42, 8)).AddImage(Color.White, icon);
        image.RaycastTarget = false;
        return UiTheme.Outlined(UiTheme.Label(form.Transform, caption, 34, new Vector2(84, 44), new Vector2(22, 8)), Palette.Shade(Palette.Green, 0.6f));
    }

    private static Button IconButton(Transform parent, string name, Color color, Vector2 size, Vector2 position, UiSprite? icon)
    {
        var rt = Ui.Create(name, parent, size, position);
        rt.AddImage(Color.White, ThemeSprites.Button(color));
        if (icon is not null) Ui.Create("Icon", rt.Transform, size * 0.62f, new Vector2(0, size.Y * 0.06f)).AddImage(Color.White, icon).RaycastTarget = false;
        return rt.Add<Button>();
    }
}
