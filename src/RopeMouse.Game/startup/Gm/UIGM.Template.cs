/*
 * Builds the developer panel's widgets in code and stores them in the fields that the rest of the
 * class reads. AddTo creates the component first, then fills its fields through the helpers Check,
 * Field and Small. No listener is attached here: Start does that and skips a field left null, so a
 * forgotten assignment gives a dead widget, not an error.
 */
namespace RopeMouse.Game.Startup.Gm;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

public sealed partial class UIGM
{
    /// <summary>
    /// Positions below count from the panel's centre, so x runs from -345 to 345 and y from -480 to
    /// 480; the close button lands at (309, 444).
    /// </summary>
    public static readonly Vector2 PanelSize = new(690, 960);

    /// <summary>
    /// Puts the panel into the main screen's template: the small entry button under the top bar's
    /// level badge, and the panel over a dimmed screen, both hidden until used.
    /// </summary>
    public static UIGM AddTo(Transform mainRoot)
    {
        var holder = Ui.CreateStretched("UIGM", mainRoot);
        var gm = holder.Add<UIGM>();
        gm.btnGM = UiTheme.Button(holder.Transform, "GM", Palette.Purple, new Vector2(96, 72), new Vector2(-310, 430));
        gm.btnGM.GameObject.Name = "btnGM";

        // OpenGM springs open the child at index 1 under this cover, so what is added here, and in
        // which order, decides what it animates.
        var cover = Ui.CreateStretched("objPanel", holder.Transform);
        cover.AddImage(Color.Black with { A = 0.6f });
        gm.objPanel = cover.GameObject;
        var panel = UiTheme.Panel(cover.Transform, "Panel", PanelSize, new Vector2(0, -20));
        var p = panel.Transform;

        UiTheme.Outlined(UiTheme.Label(p, "Developer panel", 44, new Vector2(520, 70), new Vector2(0, 445)).Localize(), Palette.Shade(Palette.Purple, 0.5f));
        gm.btnClose = UiTheme.CloseButton(p, new Vector2(PanelSize.X / 2 - 36, PanelSize.Y / 2 - 36));

        // The boxes start off; Start sets their real state without notifying, so building the
        // panel writes no preference.
        gm.tlgFun = Check(p, "Fun", new Vector2(-215, 360));
        gm.tlgRate = Check(p, "Rating", new Vector2(0, 360));
        gm.tlgAds = Check(p, "Ads", new Vector2(215, 360));
        // Stays unlocalized because ShowValue fills it with a number such as "+50".
        gm.txtValue = UiTheme.Label(p, "", 36, new Vector2(400, 56), new Vector2(0, 285), Palette.RobuxGreen);
        gm.txtValue.GameObject.Name = "txtValue";

        gm.Robux = Field(p, "Robux", new Vector2(-175, 200));
        // In each row the 280-wide field ends at x = -35, Add spans 0 to 150 and Reward 160 to
        // 310.
        gm.btnAddRobux = Small(p, "Add", "btnAddRobux", Palette.Green, new Vector2(75, 200));
        gm.btnGetRobux = Small(p, "Reward", "btnGetRobux", Palette.Orange, new Vector2(235, 200));
        gm.Coin = Field(p, "Coins", new Vector2(-175, 100));
        gm.btnAddCoin = Small(p, "Add", "btnAddCoin", Palette.Green, new Vector2(75, 100));
        gm.btnGetCoin = Small(p, "Reward", "btnGetCoin", Palette.Orange, new Vector2(235, 100));
        gm.Stage = Field(p, "Stage", new Vector2(-175, 0));
        gm.btnPlayStage = Small(p, "Play", "btnPlayStage", Palette.Green, new Vector2(155, 0), 300);

        gm.btnLevelUp = Small(p, "Level Up", "btnLevelUp", Palette.Blue, new Vector2(-155, -110), 300);
        gm.btnGuide = Small(p, "Show guide", "btnGuide", Palette.Blue, new Vector2(155, -110), 300);

        gm.btnRed = Small(p, "Red orders", "btnRed", Palette.Pink, new Vector2(-215, -220), 200);
        gm.btnYellow = Small(p, "Yellow orders", "btnYellow", Palette.Orange, new Vector2(0, -220), 200);
        gm.btnGreen = Small(p, "Green orders", "btnGreen", Palette.Green, new Vector2(215, -220), 200);

        UiTheme.Label(p, "Language", 30, new Vector2(200, 50), new Vector2(-200, -330), Palette.TextSoft, TextAnchor.MiddleLeft).Localize();
        // The options must be language codes: Start looks up the current language among them, and
        // ChangeLanguage hands the chosen option's text to SetLanguage.
        gm.language = UiTheme.Dropdown(p, new Vector2(300, 70), new Vector2(100, -330), LanguageColumns.Codes);
        gm.language.GameObject.Name = "language";
        // Only the children are hidden; the holder with the component stays active.
        gm.btnGM.GameObject.SetActive(false);
        cover.GameObject.SetActive(false);
        return gm;
    }

    private static Toggle Check(Transform panel, string caption, Vector2 position)
    {
        var toggle = UiTheme.CheckBox(panel, caption, position, on: false);
        toggle.GameObject.GetComponentInChildren<Text>()?.Localize();
        return toggle;
    }

    private static InputField Field(Transform panel, string caption, Vector2 position)
    {
        // The caption's centre sits 46 above the field's, close to half of both heights (32 + 15).
        UiTheme.Label(panel, caption, 24, new Vector2(280, 30), position + new Vector2(0, 46), Palette.TextSoft, TextAnchor.MiddleLeft).Localize();
        var field = UiTheme.InputField(panel, new Vector2(280, 64), position, "");
        field.GameObject.Name = caption;
        return field;
    }

    /// <summary>
    /// The name is separate from the caption because captions such as "Add" repeat.
    /// </summary>
    private static Button Small(Transform panel, string caption, string name, Color color, Vector2 position, float width = 150)
    {
        var button = UiTheme.Button(panel, caption, color, new Vector2(width, 76), position).LocalizeCaption();
        button.GameObject.Name = name;
        return button;
    }
}
