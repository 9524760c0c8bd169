/*
 * Stateless factory methods that assemble interface widgets in code. A typical one creates a rect
 * under the given parent, adds an image with a sprite from ThemeSprites, builds the child rects,
 * and finally adds the interactive component and wires it to those children. Label, Outlined and
 * IconImage are the shared pieces that larger widgets call. Decorative images inside a control
 * have RaycastTarget off, so pointer input goes to the image on the control's root. Callers get
 * back the part they will change or listen to, such as a progress bar's fill or a counter's text;
 * no click or change handler is attached here.
 */
namespace RopeMouse.Game.Framework.Theme;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Sdk.Analytics;

/// <summary>
/// Builds themed widgets: rounded cream panels, glossy candy buttons with outlined white labels,
/// check boxes, icon tabs, pill progress bars, fields, drop-downs and scroll views. Labels are left
/// without a font, so they take the current language's font (<see cref="UiFonts.Default"/>).
/// Positions are anchored positions from the parent's centre, in canvas units.
/// </summary>
public static class UiTheme
{
    public const float LabelSize = 30;

    public static RectTransform Background(Transform parent)
    {
        var sky = Ui.CreateStretched("Background", parent);
        sky.AddImage(Color.White, ThemeSprites.Sky).RaycastTarget = false;
        return sky;
    }

    /// <summary>
    /// A null tint falls back to Palette.Panel. RaycastTarget stays as AddImage leaves it, whereas
    /// Background turns it off so that the sky does not catch pointer input.
    /// </summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 size, Vector2 position, Color? tint = null)
    {
        var panel = Ui.Create(name, parent, size, position);
        panel.AddImage(tint ?? Palette.Panel, ThemeSprites.Panel);
        return panel;
    }

    /// <summary>
    /// The box bounds the text: best fit may shrink a long caption or translation down to half the
    /// requested size, so size 30 can drop to 15 but no lower.
    /// </summary>
    public static Text Label(Transform parent, string value, float size, Vector2 box, Vector2 position,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Ui.Create("Label", parent, box, position);
        var text = rt.AddText(value, size, color ?? Palette.Text, alignment);
        text.BestFit = true;
        text.MinFontSize = size * 0.5f;
        return text;
    }

    /// <summary>White text with a dark outline and shadow, the look of titles and button captions.</summary>
    public static Text Outlined(Text text, Color outline)
    {
        text.Color = Palette.TextOnColor;
        text.OutlineColor = outline;
        // Outline and shadow scale with the font size, so the size must be set before this call.
        // The outline is 7% of it with a floor of 1.5: size 30 gives 2.1, while size 20 would give
        // 1.4 and is raised to 1.5.
        text.OutlineWidth = MathF.Max(1.5f, text.FontSize * 0.07f);
        text.ShadowColor = outline with { A = 0.6f };
        text.ShadowOffset = new Vector2(0, -text.FontSize * 0.08f);
        return text;
    }

    /// <summary>
    /// The caption also becomes part of the object's name, so changing the caption changes the name
    /// that a lookup would need. An empty caption creates no label, and without an icon the caption
    /// is centred.
    /// </summary>
    public static Button Button(Transform parent, string caption, Color color, Vector2 size, Vector2 position, Icon? icon = null)
    {
        var rt = Ui.Create("btn" + caption, parent, size, position);
        rt.AddImage(Color.White, ThemeSprites.Button(color));
        var button = rt.Add<Button>();
        var captionBox = new Vector2(size.X - 24, size.Y * 0.6f);
        var offset = new Vector2(0, size.Y * 0.06f);
        if (icon is { } kind)
        {
            var iconSize = size.Y * 0.62f;
            // With a caption the icon sits 14 units in from the left edge; with none it is
            // centred. For a 200 x 100 button the icon is 62 wide at x = -55, covering -86 to -24.
            // The caption box shrinks from 176 to 106 and moves to x = 35, covering -18 to 88, so
            // the two do not overlap.
            IconImage(rt.Transform, kind, iconSize, offset + new Vector2(caption.Length == 0 ? 0 : -size.X / 2 + iconSize / 2 + 14, 0));
            captionBox.X -= iconSize + 8;
            offset.X += (iconSize + 8) / 2;
        }
        if (caption.Length > 0)
            Outlined(Label(rt.Transform, caption, size.Y * 0.38f, captionBox, offset), Palette.Shade(color, 0.6f));
        return button;
    }

    /// <summary>A popup's title: a glossy ribbon across its top with the self-localising title <paramref name="key"/>.</summary>
    public static Text TitleRibbon(Transform panel, string key, Color color, Vector2 size, Vector2 position)
    {
        var ribbon = Ui.Create("Title", panel, size, position);
        ribbon.AddImage(Color.White, ThemeSprites.Button(color)).RaycastTarget = false;
        // The key goes in as the label's text first and Localize then works on that label.
        // Localize hands the text back, so it can be outlined in the same chain.
        var title = Label(ribbon.Transform, key, size.Y * 0.46f, new Vector2(size.X - 60, size.Y * 0.66f), new Vector2(0, 6)).Localize();
        return Outlined(title, Palette.Shade(color, 0.55f));
    }

    /// <summary>A round grey button with a white cross, the close button of popups.</summary>
    public static Button CloseButton(Transform parent, Vector2 position)
    {
        var button = Button(parent, "", Palette.Grey, new Vector2(76, 76), position);
        // An empty caption would leave the object named just "btn", so it gets a name of its own
        // here.
        button.GameObject.Name = "btnClose";
        // The cross is two thin bars turned 45 degrees either way. They ignore raycasts, so a
        // press on the cross still lands on the button beneath.
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = Ui.Create("Cross", button.Transform, new Vector2(44, 10), new Vector2(0, 4));
            bar.AddImage(Palette.TextOnColor).RaycastTarget = false;
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }
        return button;
    }

    public static Image IconImage(Transform parent, Icon icon, float size, Vector2 position)
    {
        var rt = Ui.Create(icon.ToString(), parent, new Vector2(size, size), position);
        var image = rt.AddImage(Color.White, Icons.Sprite(icon));
        image.RaycastTarget = false;
        return image;
    }

    public static Toggle CheckBox(Transform parent, string caption, Vector2 position, bool on)
    {
        var rt = Ui.Create("tlg" + caption, parent, new Vector2(220, 64), position);
        // The clear image spans the whole 220 x 64 root, which makes the caption area part of the
        // click target and not only the box.
        rt.AddImage(Color.Clear);
        var box = Ui.Create("Box", rt.Transform, new Vector2(56, 56), new Vector2(-82, 0));
        box.AddImage(Color.White, ThemeSprites.CheckBox).RaycastTarget = false;
        var tick = Ui.Create("Tick", box.Transform, new Vector2(50, 50), new Vector2(4, 6));
        tick.AddImage(Color.White, ThemeSprites.Tick).RaycastTarget = false;
        Label(rt.Transform, caption, 28, new Vector2(150, 50), new Vector2(36, 0), alignment: TextAnchor.MiddleLeft);
        var toggle = rt.Add<Toggle>();
        toggle.TargetGraphic = box.GameObject.GetComponent<Image>();
        toggle.Graphic = tick.GameObject.GetComponent<Image>();
        // The starting state is set without notifying, so building the check box does not run
        // change handlers.
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }

    /// <summary>A round tab with an icon; its highlight (a glossy disc) shows while on.</summary>
    public static Toggle Tab(Transform parent, Icon icon, Vector2 position, ToggleGroup group, Color color)
    {
        var rt = Ui.Create("tlg" + icon, parent, new Vector2(96, 96), position);
        rt.AddImage(Color.White, ThemeSprites.Button(Palette.Shade(Palette.Panel, 0.12f)));
        var highlight = Ui.Create("Highlight", rt.Transform, new Vector2(96, 96));
        highlight.AddImage(Color.White, ThemeSprites.Button(color)).RaycastTarget = false;
        // The icon is created after the highlight so that it is drawn over the disc and stays
        // visible while the tab is on.
        IconImage(rt.Transform, icon, 60, new Vector2(0, 6));
        var toggle = rt.Add<Toggle>();
        toggle.Graphic = highlight.GameObject.GetComponent<Image>();
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A pill track with a glossy fill; returns the fill, whose fill amount is the progress.</summary>
    public static Image ProgressBar(Transform parent, Vector2 size, Vector2 position, Color color, float amount)
    {
        var track = Ui.Create("ProgressBar", parent, size, position);
        track.AddImage(Color.White, ThemeSprites.Track).RaycastTarget = false;
        var fillRect = Ui.CreateStretched("imgProgress", track.Transform);
        // The fill is 8 units smaller than the track in width and height, which leaves the track
        // showing as a rim. The amount is passed on without clamping, so callers supply 0 to 1.
        fillRect.SizeDelta = new Vector2(-8, -8);
        var fill = fillRect.AddImage(Color.White, ThemeSprites.Fill(color), ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = amount;
        fill.RaycastTarget = false;
        return fill;
    }

    public static InputField InputField(Transform parent, Vector2 size, Vector2 position, string placeholder)
    {
        var rt = Ui.Create("ifName", parent, size, position);
        rt.AddImage(Color.White, ThemeSprites.Inset);
        var text = Ui.CreateStretched("Text", rt.Transform);
        text.SizeDelta = new Vector2(-36, 0);
        var label = text.AddText("", size.Y * 0.42f, Palette.Text, TextAnchor.MiddleLeft);
        label.Wrap = false;
        label.CaretColor = Palette.Link;
        var hint = Ui.CreateStretched("Placeholder", rt.Transform);
        // The hint has the same inset, font size and alignment as the typed text, so both start at
        // the same place. Change the two together.
        hint.SizeDelta = new Vector2(-36, 0);
        hint.AddText(placeholder, size.Y * 0.42f, Palette.TextSoft with { A = 0.7f }, TextAnchor.MiddleLeft).Wrap = false;
        var field = rt.Add<InputField>();
        field.TextComponent = label;
        field.Placeholder = hint.GameObject.GetComponent<Text>();
        // A scale of 1 keeps the field from shrinking when pressed.
        field.PressedScale = 1;
        return field;
    }

    public static Dropdown Dropdown(Transform parent, Vector2 size, Vector2 position, IEnumerable<string> options)
    {
        var rt = Ui.Create("Dropdown", parent, size, position);
        rt.AddImage(Color.White, ThemeSprites.Inset);
        var caption = Ui.CreateStretched("Caption", rt.Transform);
        // Being 80 narrower and shifted 22 left, the caption keeps 18 units free on the left and
        // 62 on the right for the arrow. At width 300 it covers -132 to 88, and the arrow covers
        // 94 to 134.
        caption.SizeDelta = new Vector2(-80, 0);
        caption.AnchoredPosition = new Vector2(-22, 0);
        var text = caption.AddText("", size.Y * 0.42f, Palette.Text, TextAnchor.MiddleLeft);
        text.Wrap = false;
        var arrow = Ui.Create("Arrow", rt.Transform, new Vector2(40, 40), new Vector2(size.X / 2 - 36, 0));
        arrow.Add<ArrowGlyph>().Color = Palette.TextSoft;
        var dropdown = rt.Add<Dropdown>();
        dropdown.Options.AddRange(options);
        dropdown.CaptionText = text;
        dropdown.ListSprite = ThemeSprites.Panel;
        dropdown.ListPadding = 16;
        dropdown.TextColor = Palette.Text;
        dropdown.SelectedColor = Palette.Blue with { A = 0.18f };
        dropdown.PressedScale = 0.97f;
        return dropdown;
    }

    /// <summary>A clipped, inset scroll view whose content stacks rows and grows to hold them.</summary>
    public static ScrollRect ScrollView(Transform parent, Vector2 size, Vector2 position, float spacing, out RectTransform content)
    {
        var view = Ui.Create("ScrollView", parent, size, position);
        view.AddImage(Color.White, ThemeSprites.Inset);
        view.Add<RectMask>().Padding = ThemeSprites.InsetWell;
        content = Ui.Create("Content", view.Transform, new Vector2(size.X, 0));
        // Anchor and pivot both sit at the top centre, so the content starts at height 0 and grows
        // downwards from the view's top edge as rows are added to it.
        content.Anchor = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var stack = content.Add<VerticalLayoutGroup>();
        stack.FitContent = true;
        stack.Spacing = spacing;
        stack.Padding = new Padding(16, 16, 10, 10);
        stack.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = view.Add<ScrollRect>();
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A top-bar balance: a dark pill with the currency icon overlapping its left end.</summary>
    public static Text Counter(Transform parent, Icon icon, string value, Vector2 position)
    {
        var pill = Ui.Create("Counter" + icon, parent, new Vector2(200, 58), position);
        pill.AddImage(Color.White, ThemeSprites.Track).RaycastTarget = false;
        // The 74-unit icon is centred near the pill's left edge at x = -100, so it covers -135 to
        // -61 and sticks out by 35. Leave that room beside the counter when placing it.
        IconImage(pill.Transform, icon, 74, new Vector2(-98, 2));
        var text = Label(pill.Transform, value, 32, new Vector2(130, 46), new Vector2(14, 2), Palette.TextOnColor);
        return Outlined(text, Palette.Outline);
    }
}
