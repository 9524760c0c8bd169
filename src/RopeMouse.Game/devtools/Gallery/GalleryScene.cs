/*
 * Lays out one canvas at fixed positions and returns it to the caller. Build creates the status
 * label before the sections, because Widgets and RichText receive a delegate that writes to it and
 * call that delegate from their listeners. The class holds no state of its own; what changes later
 * lives in the widgets. Languages takes its rows from GalleryLines, first the short sentences and
 * then the long texts, whose heights are measured as they are added.
 */
namespace RopeMouse.Game.Devtools.Gallery;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Framework.Theme;

/// <summary>
/// A developer screen showing every widget, the icon set and a line in each language, built with the
/// theme. Widgets work: the status line reports clicks, toggles, edits and link clicks.
/// Reached from the launcher with --gallery.
/// </summary>
public static class GalleryScene
{
    public const string Flag = "--gallery";

    public static Canvas Build(World world)
    {
        UiEventSystem.AddTo(world);
        var canvas = Canvas.Create(world, "Gallery");
        var root = canvas.Transform;
        UiTheme.Background(root);

        var status = UiTheme.Label(root, "Tap anything", 24, new Vector2(700, 36), new Vector2(0, 466), Palette.TextOnColor);
        UiTheme.Outlined(status, Palette.Shade(Palette.SkyBottom, 0.5f));
        // Passed on as an Action, so the sections can change the status text without knowing the
        // label.
        void Report(string what) => status.Value = what;

        TopBar(root);
        var title = UiTheme.Label(root, "UI Gallery", 60, new Vector2(600, 80), new Vector2(0, 520));
        title.Font = UiFonts.Get(UiFonts.Display);
        UiTheme.Outlined(title, Palette.Outline);

        Widgets(root, Report);
        IconStrip(root);
        RichText(root, Report);
        Languages(root);
        return canvas;
    }

    private static void TopBar(Transform root)
    {
        // Counter hands back an inner element, so the sort order goes on its parent to lift the
        // whole counter.
        var robux = UiTheme.Counter(root, Icon.Robux, "24,000", new Vector2(-230, 612));
        // The balances draw above any popup, as the top bar's counters do during reward flights.
        robux.Transform.Parent!.GameObject.AddComponent<SortOverride>().Order = 50;
        UiTheme.Counter(root, Icon.GoldCoin, "1,250", new Vector2(20, 612));
        UiTheme.Button(root, "", Palette.Blue, new Vector2(84, 84), new Vector2(300, 612), Icon.Settings);
    }

    private static void Widgets(Transform root, Action<string> report)
    {
        var panel = UiTheme.Panel(root, "Widgets", new Vector2(710, 420), new Vector2(0, 240)).Transform;

        var play = UiTheme.Button(panel, "PLAY", Palette.Green, new Vector2(210, 96), new Vector2(-230, 135));
        play.OnClick.AddListener(() => report("PLAY clicked"));
        var claim = UiTheme.Button(panel, "Claim", Palette.Orange, new Vector2(210, 96), new Vector2(0, 135), Icon.Robux);
        claim.OnClick.AddListener(() => report("Claim clicked"));
        var off = UiTheme.Button(panel, "Locked", Palette.Pink, new Vector2(210, 96), new Vector2(230, 135), Icon.Lock);
        // Shows the disabled look; with no listener attached, it has nothing to report.
        off.Interactable = false;

        var music = UiTheme.CheckBox(panel, "Music", new Vector2(-225, 30), on: true);
        music.OnValueChanged.AddListener(on => report("Music " + (on ? "on" : "off")));
        // The tabs share this group, which sits on the panel itself.
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        var tabs = new[] { Icon.Home, Icon.GiftBox, Icon.Star };
        for (var i = 0; i < tabs.Length; i++)
        {
            // A local of the loop body, so each listener keeps its own icon. Capturing i instead
            // would leave all of them reading its final value, 3, which is past the end of the
            // array.
            var icon = tabs[i];
            var tab = UiTheme.Tab(panel, icon, new Vector2(60 + i * 110, 30), group, Palette.Purple);
            // A change of tab also notifies the one switched off; only the one switched on is
            // reported. The tabs sit 110 apart, at x 60, 170 and 280.
            tab.OnValueChanged.AddListener(on => { if (on) report("Tab " + icon); });
            if (i == 0) tab.IsOn = true;
        }

        var field = UiTheme.InputField(panel, new Vector2(330, 72), new Vector2(-165, -72), "Roblox username");
        field.OnValueChanged.AddListener(text => report("Name: " + text));
        var dropdown = UiTheme.Dropdown(panel, new Vector2(300, 72), new Vector2(180, -72), ["English", "ไทย", "Tiếng Việt", "日本語", "한국어"]);
        // The listener receives an index, which is looked up in the dropdown's own options to
        // report the name.
        dropdown.OnValueChanged.AddListener(i => report("Language " + dropdown.Options[i]));

        UiTheme.ProgressBar(panel, new Vector2(380, 44), new Vector2(-130, -160), Palette.Green, 0.65f);
        // Fixed text laid over the bar at the same position; 13/20 equals the bar's 0.65, but
        // nothing links them, so change both together.
        UiTheme.Label(panel, "13/20", 26, new Vector2(120, 40), new Vector2(-130, -160), Palette.TextOnColor);

        // Two layers make the radial gauge: a full grey ring beneath and an orange one of the same
        // shape on top, filled to 0.7 of a turn. Neither is a raycast target, as both are only for
        // show.
        var ring = Ui.Create("Radial", panel, new Vector2(92, 92), new Vector2(150, -160));
        ring.AddImage(new Color(0, 0, 0, 0.12f), ThemeSprites.Ring(Palette.Grey)).RaycastTarget = false;
        var sweep = Ui.CreateStretched("Fill", ring.Transform).AddImage(Color.White, ThemeSprites.Ring(Palette.Orange), ImageType.Filled);
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillAmount = 0.7f;
        sweep.RaycastTarget = false;
        UiTheme.IconImage(ring.Transform, Icon.Star, 44, Vector2.Zero);

        var meter = Ui.Create("Vertical", panel, new Vector2(36, 96), new Vector2(270, -160));
        meter.AddImage(Color.White, ThemeSprites.Inset).RaycastTarget = false;
        var level = Ui.CreateStretched("Fill", meter.Transform);
        // The negative delta makes the fill 12 smaller than the meter on each axis, 24 by 84
        // inside 36 by 96, so the inset frame stays visible around it.
        level.SizeDelta = new Vector2(-12, -12);
        var fill = level.AddImage(Palette.Blue, type: ImageType.Filled);
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0.45f;
        fill.RaycastTarget = false;
    }

    private static void IconStrip(Transform root)
    {
        var strip = UiTheme.Panel(root, "Icons", new Vector2(710, 118), new Vector2(0, -28)).Transform;
        // Reads the enum itself, so a new icon appears here without an edit.
        var icons = Enum.GetValues<Icon>();
        // Steps of 77 leave 7 between icons 70 wide. Nine icons run from -308 to 308; a tenth
        // would be centred at 385, outside the panel's half width of 355.
        for (var i = 0; i < icons.Length; i++)
            UiTheme.IconImage(strip, icons[i], 70, new Vector2(-308 + i * 77, 0));
    }

    private static void RichText(Transform root, Action<string> report)
    {
        var panel = UiTheme.Panel(root, "RichText", new Vector2(710, 96), new Vector2(0, -136)).Transform;
        var rt = Ui.Create("txtAgree", panel, new Vector2(650, 70));
        var label = rt.Add<RichTextLabel>();
        // Mixes colour and size tags with the # link codes, nested inside one another, so that one
        // label exercises them together. Each opening code needs its closing partner in reverse
        // order.
        label.Value = "Agree the <color=#1f6fe0>#u#h<Privacy Policy>#h#u</color> & <color=#1f6fe0>#u#h<Terms Of Use>#h#u</color>. <size=22>(<color=#e0305c>tags</color> work)</size>";
        label.FontSize = 27;
        label.Color = Palette.Text;
        label.BestFit = true;
        label.MinFontSize = 16;
        // Clicks outside a link arrive here too, so IsLink decides which message is shown.
        label.Clicked.AddListener(hit => report(hit.IsLink ? "Link: " + hit.Text : "Plain text clicked"));
    }

    private static void Languages(Transform root)
    {
        var scroll = UiTheme.ScrollView(root, new Vector2(710, 468), new Vector2(0, -420), 2, out var content);
        scroll.MovementType = ScrollMovement.Elastic;
        // The fourteen rows of 30.5 take 427 of the view's 468 before spacing, so the long texts
        // below are what mainly needs scrolling.
        foreach (var (code, font, text) in GalleryLines.All)
        {
            var row = Ui.Create("Line " + code, content.Transform, new Vector2(678, 30.5f));
            // The code column spans -337 to -293 and the sentence -288 to 332, which leaves a gap
            // of 5 inside the 678 wide row.
            var tag = UiTheme.Label(row.Transform, code, 20, new Vector2(44, 28), new Vector2(-315, 0), Palette.TextSoft);
            tag.Font = UiFonts.Get(UiFonts.Display);
            var line = UiTheme.Label(row.Transform, text, 25, new Vector2(620, 30), new Vector2(22, 0), alignment: TextAnchor.MiddleLeft);
            line.Font = UiFonts.Get(font);
            // Keeps each sentence on one line, since the row has a fixed height.
            line.Wrap = false;
        }
        // Enumerating this may load the language table first. A language with no suitable text
        // yields no row.
        foreach (var (code, font, text) in GalleryLines.Longest())
        {
            var line = UiTheme.Label(content.Transform, text, 25, new Vector2(678, 30), Vector2.Zero, alignment: TextAnchor.UpperLeft);
            line.Font = UiFonts.Get(font);
            // Text shrunk to fit would hide the line breaks this row exists to show.
            line.BestFit = false;
            line.GameObject.Name = "Longest " + code;
            // Comes last because the measured height depends on the text, font and fitting set
            // above. The 30 given at creation is only a start: a text 90 high gets a row of 98.
            line.RectTransform.SizeDelta = new Vector2(678, line.TextExtent.Y + 8);
        }
    }
}
