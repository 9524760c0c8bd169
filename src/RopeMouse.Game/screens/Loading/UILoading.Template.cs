/*
 * Builds the loading screen's object tree in code and hands its working parts to the fields that
 * the rest of the class drives. Bar, Agreement and Dialog store what they make in the screen
 * themselves, while Info returns its object for Build to store. OnEnter then attaches the
 * listeners, starts the progress tween and swaps the rich-text keys for localized sentences, so
 * the fields have to be filled before it runs; a field left null is skipped there without an
 * error.
 */
namespace RopeMouse.Game.Screens.Loading;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

public sealed partial class UILoading
{
    /// <summary>
    /// The English sentence is itself the lookup key for its translation, so rewording it changes
    /// what the translations must be stored under.
    /// </summary>
    public const string InfoPaidKey = "Robux, coins and orders are part of the game only: nothing is ever paid out.";
    public const string InfoLocalKey = "Your progress stays on this computer and nothing is sent anywhere.";
    public const string DialogTitleKey = "Before you play";

    private static readonly Color AgreeColor = Color.Hex("#fff1b8");
    private const float SwingDegrees = 7f;
    private const float SwingSeconds = 1.6f;

    [ScreenTemplate(EUITYPE.UILoading)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Screen<UILoading>(EUITYPE.UILoading, EUILEVELTYPE.Main, EUIOUTTYPE.Destroy);
        var t = screen.Transform;
        UiTheme.Background(t);

        var title = UiTheme.Label(t, "Rope Mouse", 104, new Vector2(700, 140), new Vector2(0, 484));
        title.Font = UiFonts.Get(UiFonts.Display);
        UiTheme.Outlined(title, Palette.Outline);
        var tagline = UiTheme.Label(t, "Cut the rope, feed the mouse!", 36, new Vector2(640, 60), new Vector2(0, 386)).Localize();
        UiTheme.Outlined(tagline, Palette.Shade(Palette.SkyBottom, 0.5f));
        HangingCheese(t);

        var loading = UiTheme.Label(t, "Loading...", 34, new Vector2(400, 50), new Vector2(0, -262)).Localize();
        UiTheme.Outlined(loading, Palette.Shade(Palette.SkyBottom, 0.5f));
        Bar(t, screen);
        Agreement(t, screen);
        // Kept in a field because OnEnter hides the notice once an entry has been recorded.
        screen.objInfo = Info(t);
        // Stays last: the dimming covers what was added before it, so an element added after this
        // call would lie above the open dialog.
        Dialog(t, screen);
        return screen.GameObject;
    }

    /// <summary>A cheese on a rope swinging gently under the title, in a ring of slowly turning stars.</summary>
    private static void HangingCheese(Transform parent)
    {
        var halo = Ui.Create("Halo", parent, new Vector2(420, 420), new Vector2(0, 80));
        halo.Add<RotateHelp>().speed = 18;
        const int Stars = 10;
        for (var i = 0; i < Stars; i++)
        {
            // Ten stars stand 36 degrees apart: star 0 at (185, 0) is 56 wide, star 1 at about
            // (150, 109) is 38. An odd count would put two large stars side by side where the ring
            // closes.
            var angle = i * MathF.Tau / Stars;
            UiTheme.IconImage(halo.Transform, Icon.Star, i % 2 == 0 ? 56 : 38, 185 * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        var swing = Ui.Create("Swing", parent, new Vector2(260, 420), new Vector2(0, 290));
        // The group turns about its top edge. The pin sits on that edge, at half of the height of
        // 420, so it stays put while the rope and cheese swing.
        swing.Pivot = new Vector2(0.5f, 1);
        var motion = swing.Add<Swing>();
        motion.Degrees = SwingDegrees;
        motion.Seconds = SwingSeconds;
        // The rope reaches from 95 + 115 = 210, at the pin, down to -20. The cheese spans 20 to
        // -200 and is added later, so it hides the rope's end.
        var rope = Ui.Create("Rope", swing.Transform, new Vector2(12, 230), new Vector2(0, 95));
        rope.AddImage(Palette.Shade(Palette.PanelEdge, 0.35f)).RaycastTarget = false;
        var pin = Ui.Create("Pin", swing.Transform, new Vector2(34, 34), new Vector2(0, 210));
        pin.AddImage(Color.White, ThemeSprites.Button(Palette.Shade(Palette.PanelEdge, 0.2f))).RaycastTarget = false;
        UiTheme.IconImage(swing.Transform, Icon.Cheese, 220, new Vector2(0, -90));

        UiTheme.IconImage(parent, Icon.GoldCoin, 86, new Vector2(-235, -110));
        UiTheme.IconImage(parent, Icon.Robux, 86, new Vector2(235, -110));
    }

    /// <summary>
    /// The progress bar. Its group sits 15 units right of centre so that the handle's run from
    /// <see cref="HandleStartX"/> over <see cref="HandleTravel"/> is centred on the screen.
    /// </summary>
    private static void Bar(Transform parent, UILoading screen)
    {
        var group = Ui.Create("Bar", parent, new Vector2(HandleTravel, 90), new Vector2(15, -330));
        // Centred on the handle's run, at -340 + 650 / 2 = -15 in the group, the 674-wide bar
        // reaches 12 units past the handle's centre at either end.
        var fill = UiTheme.ProgressBar(group.Transform, new Vector2(HandleTravel + 24, 50), new Vector2(HandleStartX + HandleTravel / 2, 0), Palette.Orange, 0);
        screen.imgProgress = fill;
        // ShowProgress changes x alone, to -340 + fill * 650, and keeps the y given here.
        var handle = Ui.Create("transHandle", group.Transform, new Vector2(84, 84), new Vector2(HandleStartX, 4));
        UiTheme.IconImage(handle.Transform, Icon.Cheese, 84, Vector2.Zero);
        screen.transHandle = handle.Transform;

        // Hangs on the screen, not on the bar group, whose shift of 15 would push it off centre.
        var percent = UiTheme.Label(parent, "", 34, new Vector2(200, 50), new Vector2(0, -394));
        UiTheme.Outlined(percent, Palette.Shade(Palette.SkyBottom, 0.55f));
        screen.txtProgress = percent;
    }

    /// <summary>The tick box and its sentence; ticked from the start, so a first run enters unless the player unticks it.</summary>
    private static void Agreement(Transform parent, UILoading screen)
    {
        var box = Ui.Create("tlgAgree", parent, new Vector2(64, 64), new Vector2(-310, -470));
        box.AddImage(Color.White, ThemeSprites.CheckBox);
        var tick = Ui.Create("Tick", box.Transform, new Vector2(56, 56), new Vector2(4, 6));
        // The tick lets clicks through to the box beneath it, which carries the toggle.
        tick.AddImage(Color.White, ThemeSprites.Tick).RaycastTarget = false;
        var toggle = box.Add<Toggle>();
        toggle.TargetGraphic = box.GameObject.GetComponent<Image>();
        toggle.Graphic = tick.GameObject.GetComponent<Image>();
        // OnEnter hides the box on later starts, but the tick stays on, and OnProgressComplete
        // reads it to enter the game without asking again.
        toggle.SetIsOnWithoutNotify(true);
        screen.tlgAgree = toggle;

        var agree = Ui.Create("txtAgree", parent, new Vector2(600, 70), new Vector2(36, -470));
        var label = agree.Add<RichTextLabel>();
        // The raw key stands here until OnEnter puts the translated sentence in its place;
        // ChangeLanguage does the same later.
        label.Value = AgreeKey;
        label.FontSize = 27;
        label.MinFontSize = 16;
        label.BestFit = true;
        label.Color = AgreeColor;
        UiTheme.Outlined(label, Palette.Shade(Palette.SkyBottom, 0.6f));
        label.Color = AgreeColor;
        screen.txtAgree = label;
    }

    /// <summary>What a new player should know before entering: nothing is paid out, nothing leaves the computer.</summary>
    private static GameObject Info(Transform parent)
    {
        var info = Ui.Create("objInfo", parent, new Vector2(690, 120), new Vector2(0, -576));
        info.AddImage(Color.White, ThemeSprites.Track).RaycastTarget = false;
        InfoLine(info.Transform, InfoPaidKey, 24);
        InfoLine(info.Transform, InfoLocalKey, -26);
        return info.GameObject;
    }

    /// <summary>
    /// The two lines, 46 high at y 24 and -26, leave 4 units between them, so a taller line needs
    /// new offsets in Info.
    /// </summary>
    private static void InfoLine(Transform parent, string key, float y)
    {
        var line = UiTheme.Label(parent, key, 22, new Vector2(630, 46), new Vector2(0, y), Palette.TextOnColor).Localize();
        line.MinFontSize = 14;
    }

    /// <summary>The consent dialog over a dimmed screen that takes every click; its panel starts shrunk to nothing.</summary>
    private static void Dialog(Transform parent, UILoading screen)
    {
        var tips = Ui.CreateStretched("objTips", parent);
        tips.AddImage(Color.Black with { A = 0.55f });
        var panel = UiTheme.Panel(tips.Transform, "transTipsBg", new Vector2(640, 600), new Vector2(0, 20));
        // OnProgressComplete grows the panel from this zero scale to one, and OnYesClick shrinks
        // it back before the dialog is hidden.
        panel.Transform.LocalScale = Vector3.Zero;
        screen.objTips = tips.GameObject;
        screen.transTipsBg = panel.Transform;

        var title = UiTheme.Label(panel.Transform, DialogTitleKey, 46, new Vector2(560, 70), new Vector2(0, 220)).Localize();
        UiTheme.Outlined(title, Palette.Shade(Palette.Orange, 0.45f));
        UiTheme.IconImage(panel.Transform, Icon.Cheese, 110, new Vector2(250, 270));

        var text = Ui.Create("txtTips", panel.Transform, new Vector2(560, 250), new Vector2(0, 30));
        var label = text.Add<RichTextLabel>();
        // OnClickHy compares the clicked link's text with the translated document names, so a
        // translation of this sentence has to contain those names exactly.
        label.Value = DialogKey;
        label.FontSize = 32;
        label.MinFontSize = 18;
        label.BestFit = true;
        label.LineSpacing = 1.15f;
        label.Color = Palette.Text;
        screen.txtTips = label;

        screen.btnNo = UiTheme.Button(panel.Transform, "No", Palette.Pink, new Vector2(240, 104), new Vector2(-140, -200)).LocalizeCaption();
        screen.btnYes = UiTheme.Button(panel.Transform, "Yes", Palette.Green, new Vector2(240, 104), new Vector2(140, -200)).LocalizeCaption();
        // Hidden until the bar is full without a tick; left active, the dimming would block the
        // tick box and the links while the bar fills.
        tips.GameObject.SetActive(false);
    }
}
