/*
 * Builds the object tree of the settings popup and stores the controls in the fields that OnEnter
 * and OnExit attach listeners to. Build hangs everything on one panel, so scaling that panel opens
 * and closes the whole popup. SwitchRow lays out a setting and calls Switch for its toggle, whose
 * look is driven by a SwitchLook on the same object. No stored setting is read here; OnEnter sets
 * the real states later.
 */
namespace RopeMouse.Game.Screens.Setting;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

public sealed partial class UISetting
{
    public static readonly Vector2 PanelSize = new(620, 860);

    /// <summary>A cream panel with its title ribbon and close cross, three switch rows in wells, and the three link buttons.</summary>
    [ScreenTemplate(EUITYPE.UISetting)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Popup<UISetting>(EUITYPE.UISetting, 0.6f);

        var panel = UiTheme.Panel(screen.Transform, "transBg", PanelSize, new Vector2(0, 20));
        screen.transBg = panel.Transform;
        var t = panel.Transform;

        // Ribbon and cross are placed from PanelSize, so they follow its top edge when it changes;
        // the rows and links below use fixed offsets.
        UiTheme.TitleRibbon(t, "Settings", Palette.Blue, new Vector2(460, 104), new Vector2(0, PanelSize.Y / 2 - 10));
        screen.btnClose = UiTheme.CloseButton(t, new Vector2(PanelSize.X / 2 - 30, PanelSize.Y / 2 - 30));

        // Rows are 120 high and stand 140 apart, which leaves gaps of 20.
        screen.tlgMusic = SwitchRow(t, "Music", SettingArt.Picture.Music, 250);
        screen.tlgSound = SwitchRow(t, "Sound", SettingArt.Picture.Sound, 110);
        screen.tlgVibration = SwitchRow(t, "Vibration", SettingArt.Picture.Vibration, -30);

        screen.btnPrivacy = LinkButton(t, "Privacy Policy", "btnPrivacy", Palette.Blue, new Vector2(270, 88), new Vector2(-140, -180));
        screen.btnTerms = LinkButton(t, "Terms Of Use", "btnTerms", Palette.Blue, new Vector2(270, 88), new Vector2(140, -180));
        screen.btnContact = LinkButton(t, "Contact Us", "btnContact", Palette.Orange, new Vector2(360, 96), new Vector2(0, -310));
        return screen.GameObject;
    }

    /// <summary>A well with the setting's picture, its name and an on/off switch; returns the switch.</summary>
    private static Toggle SwitchRow(Transform panel, string caption, SettingArt.Picture picture, float y)
    {
        // The caption also forms the object names, as in "RowMusic" and "tlgMusic", so rewording
        // it renames both.
        var row = Ui.Create("Row" + caption, panel, new Vector2(540, 120), new Vector2(0, y));
        row.AddImage(Color.White, ThemeSprites.Inset).RaycastTarget = false;
        var icon = Ui.Create("Icon", row.Transform, new Vector2(88, 88), new Vector2(-200, 0));
        icon.AddImage(Color.White, SettingArt.Sprite(picture)).RaycastTarget = false;
        UiTheme.Label(row.Transform, caption, 36, new Vector2(230, 64), new Vector2(-25, 0), alignment: TextAnchor.MiddleLeft).Localize();
        return Switch(row.Transform, "tlg" + caption, new Vector2(170, 0));
    }

    /// <summary>A pill track with a green fill that fades in while on and a knob that glides to the side it is on.</summary>
    public static Toggle Switch(Transform parent, string name, Vector2 position)
    {
        var track = Ui.Create(name, parent, new Vector2(150, 70), position);
        var trackImage = track.AddImage(Color.White, ThemeSprites.Track);
        var fill = Ui.CreateStretched("Fill", track.Transform);
        // A stretched rect with a negative size delta is smaller than its parent: 142 by 62 inside
        // the 150 by 70 track.
        fill.SizeDelta = new Vector2(-8, -8);
        var fillImage = fill.AddImage(Color.White, ThemeSprites.Fill(Palette.Green));
        fillImage.RaycastTarget = false;
        // With SwitchLook's default travel of 40, the knob's painted rim (0.435 of 74, about 32)
        // ends near 72, just inside the track's half width of 75.
        var knob = Ui.Create("Knob", track.Transform, new Vector2(74, 74));
        knob.AddImage(Color.White, SettingArt.Sprite(SettingArt.Picture.Knob)).RaycastTarget = false;
        var toggle = track.Add<Toggle>();
        toggle.TargetGraphic = trackImage;
        // Starts on until the caller sets a state; SwitchLook reads the toggle each frame and
        // needs no event.
        toggle.SetIsOnWithoutNotify(true);
        var look = track.Add<SwitchLook>();
        look.toggle = toggle;
        look.knob = knob;
        // The image is tinted white because the green is in its sprite, so SwitchLook only has to
        // change the alpha.
        look.fill = fillImage;
        return toggle;
    }

    private static Button LinkButton(Transform panel, string caption, string name, Color color, Vector2 size, Vector2 position)
    {
        var button = UiTheme.Button(panel, caption, color, size, position).LocalizeCaption();
        // Named explicitly, so the object's name does not depend on the caption.
        button.GameObject.Name = name;
        return button;
    }
}
