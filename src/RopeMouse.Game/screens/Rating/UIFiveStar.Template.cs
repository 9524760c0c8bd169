/*
 * Builds the rating popup's object tree in code and stores the parts the screen animates or
 * listens to in its fields. Build has to run before OnEnter, which shrinks the panel and buttons
 * to zero, starts the hand's swing and connects the stars.
 */
namespace RopeMouse.Game.Screens.Rating;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

public sealed partial class UIFiveStar
{
    public const float StarSize = 104;
    /// <summary>
    /// Measured centre to centre, so stars of 104 stand 8 apart.
    /// </summary>
    public const float StarSpacing = 112;

    /// <summary>A cream panel with its title ribbon, the cheese, five stars in a well with the hand over them, the message, and the three buttons.</summary>
    [ScreenTemplate(EUITYPE.UIFiveStar)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Popup<UIFiveStar>(EUITYPE.UIFiveStar, 0.6f);

        var panel = UiTheme.Panel(screen.Transform, "transBg", new Vector2(620, 700), new Vector2(0, 20));
        screen.transBg = panel.Transform;
        var t = panel.Transform;

        UiTheme.TitleRibbon(t, "Rate Us", Palette.Orange, new Vector2(460, 104), new Vector2(0, 340));
        UiTheme.IconImage(t, Icon.Cheese, 150, new Vector2(0, 200));

        var well = Ui.Create("Stars", t, new Vector2(580, 140), new Vector2(0, 40));
        well.AddImage(Color.White, ThemeSprites.Inset).RaycastTarget = false;
        // The slot in Stars is the value OnStarClick receives, so creation order must run left to
        // right. The offset i - 2 centres five stars: x goes from -224 to 224.
        for (var i = 0; i < screen.Stars.Length; i++)
            screen.Stars[i] = Star(well.Transform, i, new Vector2((i - 2) * StarSpacing, 0));
        // OnEnter swings the hand from this position, near the fifth star.
        var hand = UiTheme.IconImage(t, Icon.PointingHand, 96, new Vector2(2 * StarSpacing + 40, -10));
        hand.GameObject.Name = "transHandle";
        screen.transHandle = hand.Transform;

        var tips = UiTheme.Label(t, AskKey, 36, new Vector2(540, 90), new Vector2(0, -90)).Localize();
        screen.txtTips = tips.GetComponent<LocalizationText>();

        screen.btnGate = UiTheme.Button(t, "Rate Us", Palette.Green, new Vector2(360, 110), new Vector2(0, -220)).LocalizeCaption();
        screen.btnGate.GameObject.Name = "btnGate";
        // Shares its place with btnGate, because OnStarClick scales up just one of the two.
        screen.btnFeedback = UiTheme.Button(t, "Feedback", Palette.Blue, new Vector2(360, 110), new Vector2(0, -220)).LocalizeCaption();
        screen.btnFeedback.GameObject.Name = "btnFeedback";
        screen.btnClose = UiTheme.CloseButton(t, new Vector2(280, 320));
        return screen.GameObject;
    }

    /// <summary>A dim star with the lit one over it, shown while the toggle is on.</summary>
    private static Toggle Star(Transform parent, int index, Vector2 position)
    {
        var rt = Ui.Create("Star" + index, parent, new Vector2(StarSize, StarSize), position);
        var dim = rt.AddImage(Color.Hex("#6b5a4e") with { A = 0.35f }, Icons.Sprite(Icon.Star));
        var lit = UiTheme.IconImage(rt.Transform, Icon.Star, StarSize, Vector2.Zero);
        // The toggles join no group, since a choice lights several: index 2 turns on stars 0, 1
        // and 2.
        var toggle = rt.Add<Toggle>();
        toggle.TargetGraphic = dim;
        toggle.Graphic = lit;
        return toggle;
    }
}
