/*
 * Builds the popup's object tree in code and hands its parts to the fields that OnEnter, AnimOver
 * and Pay later use. Build makes the root and the mask, then fills transBg through the helper
 * methods. The parts are left in the state AnimOver starts from: what it scales up is at zero
 * scale and what it switches on is inactive, so a change here needs its match there.
 */
namespace RopeMouse.Game.Screens.TimeBonus;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.Reward;

public sealed partial class UITimeBonus
{
    public const float BoxWidth = 280;
    public static readonly Vector2 BoxPosition = new(0, 150);

    /// <summary>How far below its floating place the gem starts, inside the box.</summary>
    public const float GemRise = 120;

    /// <summary>
    /// The popup: a dark mask and, in <c>transBg</c>, the turning light, the gift box with the gem
    /// waiting inside it, the title ribbon, the reward block and the two buttons. Title, reward and
    /// claim button start shrunk to nothing and grow in once the box has opened.
    /// </summary>
    [ScreenTemplate(EUITYPE.UITimeBonus)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Popup<UITimeBonus>(EUITYPE.UITimeBonus, 0);
        // Made outside transBg, so the mask can fade at full size while Close shrinks transBg.
        screen.imgMask = ScreenRoot.Dim(screen);

        var bg = Ui.Create("transBg", screen.Transform, new Vector2(700, 1100));
        screen.transBg = bg.Transform;
        var t = bg.Transform;

        var light = Ui.Create("imgLight", t, new Vector2(640, 640), BoxPosition + new Vector2(0, 40));
        screen.imgLight = light.AddImage(Color.White, GiftArt.Rays);
        screen.imgLight.RaycastTarget = false;
        light.Add<RotateHelp>().speed = 25;

        // Added before the gift box, so the box covers the gem's lower part until it has risen.
        screen.objBoxEft = BoxEffect(t);
        screen.box = TimeBonus.GiftBox(t, BoxWidth, BoxPosition).Transform;

        Title(screen, t);
        RewardBlock(screen, t);
        Buttons(screen, t);
        return screen.GameObject;
    }

    /// <summary>Shown once the lid is off: a burst at the box's mouth and the Robux gem floating up out of it (child 1).</summary>
    private static GameObject BoxEffect(Transform parent)
    {
        // BoxPosition.Y is the middle of box and lid together: going down half of BoxHeight gives
        // the ground, and going up the body's height times BoxTop gives the line where the lid
        // sits.
        var mouth = BoxPosition.Y - BoxHeight / 2 + BoxWidth * GiftArt.BoxPixels.Y / GiftArt.BoxPixels.X * GiftArt.BoxTop;
        var effect = Ui.Create("objBoxEft", parent, new Vector2(10, 10), new Vector2(0, mouth));
        Ui.Create("Burst", effect.Transform, new Vector2(360, 360), new Vector2(0, 40))
            .AddImage(Color.White, RewardArt.Burst).RaycastTarget = false;
        // Has to come after Burst, since PlayOpened takes the gem as child 1. It rests 90 above
        // the mouth, so with GemRise at 120 it starts 30 below it.
        UiTheme.IconImage(effect.Transform, Icon.Robux, 130, new Vector2(0, 90)).GameObject.Name = "Gem";
        effect.GameObject.SetActive(false);
        return effect.GameObject;
    }

    /// <summary>
    /// The same sum as the height in TimeBonus.GiftBox, for a width of BoxWidth. The two must
    /// change together, or the effect no longer sits at the mouth of the box.
    /// </summary>
    private static float BoxHeight =>
        BoxWidth * (GiftArt.BoxPixels.Y / GiftArt.BoxPixels.X * GiftArt.BoxTop + GiftArt.LidPixels.Y / GiftArt.LidPixels.X * (1 - GiftArt.LidBottom));

    private static void Title(UITimeBonus screen, Transform parent)
    {
        var ribbon = Ui.Create("transTitle", parent, new Vector2(540, 110), new Vector2(0, 440));
        ribbon.AddImage(Color.White, ThemeSprites.Button(Palette.Orange)).RaycastTarget = false;
        UiTheme.Outlined(UiTheme.Label(ribbon.Transform, "Time Bonus", 54, new Vector2(490, 76), new Vector2(0, 6)).Localize(), Palette.Shade(Palette.Orange, 0.6f));
        ribbon.Transform.LocalScale = Vector3.Zero;
        screen.transTitle = ribbon.Transform;
    }

    private static void RewardBlock(UITimeBonus screen, Transform parent)
    {
        var block = Ui.Create("transReward", parent, new Vector2(400, 120), new Vector2(0, -110));
        block.AddImage(Color.White, ThemeSprites.Inset).RaycastTarget = false;
        // Pay sends this icon's position as the start of the reward's flight.
        screen.transRobuxIcon = UiTheme.IconImage(block.Transform, Icon.Robux, 110, new Vector2(-140, 4)).Transform;
        // "+0" only holds the place until AnimOver writes the amount.
        screen.txtRobux = UiTheme.Outlined(UiTheme.Label(block.Transform, "+0", 64, new Vector2(260, 90), new Vector2(50, 4)), Palette.Outline);
        screen.txtRobux.Color = Palette.Gold;
        block.Transform.LocalScale = Vector3.Zero;
        screen.transReward = block.Transform;
    }

    private static void Buttons(UITimeBonus screen, Transform parent)
    {
        var claim = UiTheme.Button(parent, "Claim", Palette.Green, new Vector2(360, 120), new Vector2(0, -270)).LocalizeCaption();
        screen.transClaimLabel = claim.Transform.GetChild(0);
        // Makes room for the ad mark, which spans 94 to 166 right of the button's middle, inside
        // its half width of 180. For a free claim AnimOver hides the mark and sets x back to 0.
        screen.transClaimLabel.LocalPosition += new Vector3(-22, 0, 0);
        var ad = Ui.Create("AdBadge", claim.Transform, new Vector2(72, 52), new Vector2(130, 6));
        ad.AddImage(Color.White, RewardArt.AdBadge).RaycastTarget = false;
        screen.objAdIcon = ad.GameObject;
        claim.Transform.LocalScale = Vector3.Zero;
        screen.btnClaim = claim;

        screen.btnNo = UiTheme.Button(parent, "不,谢谢", Palette.Grey, new Vector2(260, 76), new Vector2(0, -400)).LocalizeCaption();
        screen.btnNo.AddComponent<CanvasGroup>();
        // Stays off for a free bonus, because AnimOver returns before it reaches ShowLater.
        screen.btnNo.GameObject.SetActive(false);
    }
}
