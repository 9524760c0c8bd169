/*
 * Assembles the level-up popup and fills the fields that UILevelUp animates and updates once it is
 * entered. Build makes the root and one background node, then Scene, Title and Panel add their
 * parts to that node in turn. Later siblings draw over earlier ones, so this order also sets the
 * layers. Texts such as "1" and "+0" only hold the place until OnEnter writes the real level and
 * reward.
 */
namespace RopeMouse.Game.Screens.LevelUp;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.Reward;
using RopeMouse.Game.Screens.TopBar;

public sealed partial class UILevelUp
{
    /// <summary>
    /// LevelUpMouse.Build uses this as the model's uniform scale.
    /// </summary>
    public const float MouseHeight = 300;

    /// <summary>
    /// Rays turning behind the mouse on its stand, the title ribbon over them, and below a panel
    /// with the level medal, the reward and the two claim buttons.
    /// </summary>
    [ScreenTemplate(EUITYPE.UILevelUp)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Popup<UILevelUp>(EUITYPE.UILevelUp, 0.7f);

        // Close shrinks this node to nothing before the reward flies, so whatever should vanish
        // with the popup has to hang under it.
        var bg = Ui.Create("transBg", screen.Transform, new Vector2(700, 1200), new Vector2(0, 0));
        screen.transBg = bg.Transform;
        var t = bg.Transform;
        Scene(screen, t);
        Title(screen, t);
        Panel(screen, t);
        return screen.GameObject;
    }

    private static void Scene(UILevelUp screen, Transform t)
    {
        var rays = Ui.Create("transRays", t, new Vector2(760, 760), new Vector2(0, 290));
        rays.AddImage(Color.White, LevelUpArt.Rays).RaycastTarget = false;
        screen.transRays = rays.Transform;
        Ui.Create("Stand", t, new Vector2(300, 112), new Vector2(0, 110)).AddImage(Color.White, LevelUpArt.Stand).RaycastTarget = false;
        // The feet at 135 land on the cushion's top face, which spans about 96 to 156 here.
        // PlayMouse reads this position as the resting place and starts the jump 260 below it.
        screen.transMouse = LevelUpMouse.Build(t, MouseHeight, new Vector2(0, 135)).Transform;
    }

    private static void Title(UILevelUp screen, Transform t)
    {
        // The parent of the returned element is stored, so the entrance scales the whole ribbon
        // and not just that element.
        screen.transTitle = UiTheme.TitleRibbon(t, "Level Up", Palette.Orange, new Vector2(540, 116), new Vector2(0, 520)).Transform.Parent;
    }

    private static void Panel(UILevelUp screen, Transform t)
    {
        var panel = UiTheme.Panel(t, "Panel", new Vector2(620, 560), new Vector2(0, -190));
        var p = panel.Transform;

        var medal = Ui.Create("Medal", p, new Vector2(210, 210), new Vector2(0, 200));
        medal.AddImage(Color.White, LevelUpArt.Medal).RaycastTarget = false;
        // The medal's face is centred at 0.56 of its picture, about 0.06 * 210 = 12.6 above the
        // middle; the offset of 14 puts the number and the sparkles there.
        screen.txtLv = UiTheme.Outlined(UiTheme.Label(medal.Transform, "1", 84, new Vector2(150, 100), new Vector2(0, 14)), Palette.Shade(Palette.GoldDark, 0.5f));
        screen.psLevel = Sparkles.Build(medal.Transform, "psLevel", new Vector2(0, 14));

        var well = Ui.Create("transReward", p, new Vector2(440, 130), new Vector2(0, 10));
        well.AddImage(Color.White, ThemeSprites.Inset).RaycastTarget = false;
        screen.transReward = well.Transform;
        screen.txtRobux = RewardLine(well.Transform, Icon.Robux, "txtRobux");
        screen.txtCoin = RewardLine(well.Transform, Icon.GoldCoin, "txtCoin");

        screen.btnAds = UiTheme.Button(p, "x2", Palette.Green, new Vector2(360, 116), new Vector2(0, -140));
        screen.btnAds.GameObject.Name = "btnAds";
        Ui.Create("AdBadge", screen.btnAds.Transform, new Vector2(72, 52), new Vector2(150, 44))
            .AddImage(Color.White, RewardArt.AdBadge).RaycastTarget = false;
        // Placed on the background, not the panel: its top edge at -485 stays clear of the panel's
        // bottom at -470.
        screen.btnClaim = UiTheme.Button(t, "Claim", Palette.Grey, new Vector2(260, 80), new Vector2(0, -525)).LocalizeCaption();
        screen.btnClaim.GameObject.Name = "btnClaim";
        screen.btnClaim.AddComponent<CanvasGroup>();
    }

    /// <summary>A currency icon with its "+" amount; the two lines share the well and only one shows.</summary>
    private static Text RewardLine(Transform well, Icon icon, string name)
    {
        var line = Ui.Create("Line" + icon, well, new Vector2(440, 130), Vector2.Zero);
        UiTheme.IconImage(line.Transform, icon, 100, new Vector2(-140, 0));
        // ShowReward shows or hides a currency through this label's parent, so the label must stay
        // directly under its line; anywhere else, the switch would act on the wrong object.
        var amount = UiTheme.Outlined(UiTheme.Label(line.Transform, "+0", 64, new Vector2(280, 96), new Vector2(60, 4)), Palette.Outline);
        amount.Color = Palette.Gold;
        amount.GameObject.Name = name;
        return amount;
    }
}
