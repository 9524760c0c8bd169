/*
 * Builds the reward popup: title, reward row, multiplier dial and buttons, with the parts that
 * change at run time stored in the screen's fields. The dial exists in three layers that must
 * agree: the picture painted by RewardArt, the DialShape outlines that a ray is tested against,
 * and the labels. All three divide the half disc by DialFields and use RewardArt's radii, and
 * DialCentre repeats the centre used in the painting, so a change to one layer has to be carried
 * to the others.
 */
namespace RopeMouse.Game.Screens.Reward;

using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

public sealed partial class UIReward
{
    /// <summary>The dial's fields, left to right; each spans an equal angle of the half disc.</summary>
    public static readonly float[] DialFields = [2, 3, 5, 3, 2];

    /// <summary>
    /// Keeps the 2:1 shape of the painted picture; another ratio would stretch its circles while
    /// the ray outlines stayed round. With this size DialCentre is (0, -119.6).
    /// </summary>
    public static readonly Vector2 DialSize = new(520, 260);

    /// <summary>The needle's hub in the dial's local units: the centre of the half disc.</summary>
    public static Vector2 DialCentre => new(0, -DialSize.Y / 2 + 0.02f * DialSize.X);

    /// <summary>
    /// Degrees counter-clockwise from upright, which leans the needle left to 167.5° on the dial,
    /// inside the first field (180° to 144°).
    /// </summary>
    public const float NeedleStart = 77.5f;

    [ScreenTemplate(EUITYPE.UIReward)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Popup<UIReward>(EUITYPE.UIReward, 0.6f);

        var panel = UiTheme.Panel(screen.Transform, "transBg", new Vector2(640, 900), new Vector2(0, 30));
        screen.transBg = panel.Transform;
        var t = panel.Transform;

        var ribbon = Ui.Create("Title", t, new Vector2(540, 110), new Vector2(0, 430));
        ribbon.AddImage(Color.White, ThemeSprites.Button(Palette.Orange)).RaycastTarget = false;
        UiTheme.Outlined(UiTheme.Label(ribbon.Transform, "Level Complete!", 50, new Vector2(490, 72), new Vector2(0, 6)).Localize(), Palette.Shade(Palette.Orange, 0.6f));

        // The sections stack by fixed offsets: the row covers 195 to 345, the dial -110 to 150,
        // the read-out -188 to -112 and the buttons -428 to -220. Resizing one means checking its
        // neighbours.
        RewardRow(screen, t);
        Dial(screen, t);
        Buttons(screen, t);
        return screen.GameObject;
    }

    /// <summary>The reward: its currency icon and amount, over a burst that lights up when a claim is made.</summary>
    private static void RewardRow(UIReward screen, Transform panel)
    {
        var well = Ui.Create("RewardBg", panel, new Vector2(460, 150), new Vector2(0, 270));
        well.AddImage(Color.White, ThemeSprites.Inset).RaycastTarget = false;
        screen.objAdsEft = Burst(well.Transform, "objAdsEft", Palette.RobuxGreen);
        screen.objAdsEftFunOff = Burst(well.Transform, "objAdsEftFunOff", Palette.Gold);
        // Both currency icons stand on the same spot over the bursts, so one of them has to be
        // hidden or they overlap.
        screen.objReward[0] = UiTheme.IconImage(well.Transform, Icon.Robux, 120, new Vector2(-140, 0)).GameObject;
        screen.objReward[1] = UiTheme.IconImage(well.Transform, Icon.GoldCoin, 120, new Vector2(-140, 0)).GameObject;
        screen.txtReward = UiTheme.Outlined(UiTheme.Label(well.Transform, "+0", 70, new Vector2(280, 100), new Vector2(60, 4)), Palette.Outline);
        screen.txtReward.Color = Palette.Gold;
    }

    /// <summary>
    /// Creates a tinted burst centred on the currency icon. It starts inactive and takes no
    /// raycasts, so it stays dark until the screen activates it.
    /// </summary>
    private static GameObject Burst(Transform parent, string name, Color tint)
    {
        var burst = Ui.Create(name, parent, new Vector2(300, 300), new Vector2(-140, 0));
        burst.AddImage(Palette.Shade(tint, 0.3f), RewardArt.Burst).RaycastTarget = false;
        burst.GameObject.SetActive(false);
        return burst.GameObject;
    }

    /// <summary>The half disc of multiplier fields, the ray shapes over them, the needle on its hub and the multiplier read-out.</summary>
    private static void Dial(UIReward screen, Transform panel)
    {
        var dial = Ui.Create("transDial", panel, DialSize, new Vector2(0, 20));
        dial.AddImage(Color.White, RewardArt.Dial(DialFields)).RaycastTarget = false;
        screen.transDial = dial.Transform;

        // Five fields give 36° each, and the radii become 88.4 and 244.4 in the dial's units.
        var span = MathF.PI / DialFields.Length;
        var inner = RewardArt.InnerRadius * DialSize.X;
        var outer = RewardArt.OuterRadius * DialSize.X;
        for (var i = 0; i < DialFields.Length; i++)
        {
            // Angles fall from 180° at the left end, as in RewardArt.Dial, so the 5 at index 2
            // spans 108° to 72° at the top.
            var from = MathF.PI - i * span;
            // The name is data: DialShape.Multiple parses it back with the same invariant culture,
            // so renaming the object would lose its multiplier.
            var field = new GameObject(DialFields[i].ToString(CultureInfo.InvariantCulture), dial.Transform);
            field.AddComponent<DialShape>().Points = Wedge(from, from - span, inner, outer);
            // The label sits on the field's middle angle, at radius 172.4; for the 5 that is (0,
            // 52.8).
            var middle = from - span / 2;
            var label = UiTheme.Label(dial.Transform, "x" + DialFields[i].ToString(CultureInfo.InvariantCulture), 40, new Vector2(110, 56),
                DialCentre + Polar(middle, (inner + outer) / 2 + 6));
            UiTheme.Outlined(label, Palette.Shade(RewardArt.FieldColor(DialFields[i]), 0.6f));
        }

        var needle = Ui.Create("transPointer", dial.Transform, new Vector2(48, 220), DialCentre);
        // The needle's picture is 4 units high with its hub centred at 0.5, so this pivot makes it
        // turn about the hub and not about the middle of the blade.
        needle.Pivot = new Vector2(0.5f, 0.5f / 4);
        needle.AnchoredPosition = DialCentre;
        needle.AddImage(Color.White, RewardArt.Needle).RaycastTarget = false;
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, NeedleStart);
        screen.transPointer = needle.Transform;

        var readout = Ui.Create("Multiple", panel, new Vector2(200, 76), new Vector2(0, -150));
        readout.AddImage(Color.White, ThemeSprites.Track).RaycastTarget = false;
        // The "x" is a label of its own, so the number beside it can be replaced by a bare
        // multiplier such as DialShape.MultipleText.
        UiTheme.Outlined(UiTheme.Label(readout.Transform, "x", 40, new Vector2(40, 60), new Vector2(-24, 3), Palette.Gold, TextAnchor.MiddleRight), Palette.Outline);
        screen.txtMultiple = UiTheme.Outlined(UiTheme.Label(readout.Transform, "1.5", 44, new Vector2(84, 60), new Vector2(40, 3), Palette.Gold, TextAnchor.MiddleLeft), Palette.Outline);
    }

    /// <summary>A field's outline: the outer arc in a few steps, then back along the inner arc.</summary>
    private static Vector2[] Wedge(float from, float to, float inner, float outer)
    {
        const int Steps = 4;
        var points = new Vector2[2 * (Steps + 1)];
        for (var s = 0; s <= Steps; s++)
        {
            var angle = from + (to - from) * s / Steps;
            points[s] = DialCentre + Polar(angle, outer);
            // Filling from the end reverses the inner arc: s = 0 goes to index 9 and s = 4 to
            // index 5, next to the outer arc's last point. The outline therefore never crosses
            // itself, and DialShape.Hit closes it from the last point to the first.
            points[^(s + 1)] = DialCentre + Polar(angle, inner);
        }
        return points;
    }

    private static void Buttons(UIReward screen, Transform panel)
    {
        screen.btnFree = UiTheme.Button(panel, "Free", Palette.Green, new Vector2(360, 120), new Vector2(0, -280)).LocalizeCaption();
        // Takes the same place and size as btnFree, so the two are alternatives and must not be
        // shown together.
        screen.btnGetmore = UiTheme.Button(panel, "Claim", Palette.Green, new Vector2(360, 120), new Vector2(0, -280)).LocalizeCaption();
        Ui.Create("AdBadge", screen.btnGetmore.Transform, new Vector2(72, 52), new Vector2(150, 44))
            .AddImage(Color.White, RewardArt.AdBadge).RaycastTarget = false;
        // The Chinese caption is also the localization key, so it has to stay exactly as the
        // translations have it.
        screen.btnNo = UiTheme.Button(panel, "不,谢谢", Palette.Grey, new Vector2(260, 76), new Vector2(0, -390)).LocalizeCaption();
        // Lets the button and its caption be faded as one.
        screen.btnNo.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Takes radians, counter-clockwise from the right, like the helper of that name in RewardArt.
    /// </summary>
    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
