/*
 * Lays out the help popup and holds its text keys. Build creates the text empty and fills the
 * screen's fields; OnEnter then looks up HelpKey, fits the text's height and scrolls to the top.
 */
namespace RopeMouse.Game.Screens.RedeemHelp;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

public sealed partial class UIRedeemHelp
{
    /// <summary>
    /// Serves as both the English title and its lookup key, so a change of wording here must be
    /// matched in the translations.
    /// </summary>
    public const string TitleKey = "Help";
    public const string ContactKey = "Contact us";

    /// <summary>The rules: the key is the whole English text.</summary>
    public const string HelpKey =
        "· Cheating is strictly prohibited, if found, we will cancel all rewards. \n\n\n"
        + "NOTE: \n\n"
        + "Robux, coins, cheese, skins and redemption orders are a feature of this game only. They are counted on this computer and are worth nothing outside the game.\n\n"
        + "Nothing is ever paid out: no Robux, no money and no prize of any kind. An order and its place in the queue are part of the game and reach no real account.\n\n"
        + "This game offers no way to cheat and never connects to any game account.\n\n"
        + "No personal data is collected or shared. Your progress and the user name you may enter stay on this computer; nothing leaves the device.\n\n"
        + "All names, marks and rights belong to their respective owners.\n\n"
        + "No other company is affiliated with this game, sponsors it or endorses it, and no store or platform operator sponsors anything in it.\n\n"
        + "\"Contact us\" opens a new mail in your own mail program; nothing is sent unless you send it.";

    /// <summary>A dimmed popup: the title ribbon, the text in a scroll view, Contact us and the close button.</summary>
    [ScreenTemplate(EUITYPE.UIRedeemHelp)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Popup<UIRedeemHelp>(EUITYPE.UIRedeemHelp, 0.6f);

        // The panel reaches 540 above and below its centre. The scroll view covers -370 to 430 and
        // the contact button -512 to -408, which leaves 38 between them; a taller view has to keep
        // clear of both the button and the ribbon, whose lower edge is at 460.
        var panel = UiTheme.Panel(screen.Transform, "transBg", new Vector2(680, 1080), Vector2.Zero);
        screen.transBg = panel.Transform;
        var t = panel.Transform;
        UiTheme.TitleRibbon(t, TitleKey, Palette.Blue, new Vector2(400, 100), new Vector2(0, 510));
        screen.btnClose = UiTheme.CloseButton(t, new Vector2(290, 490));

        var scroll = UiTheme.ScrollView(t, new Vector2(620, 800), new Vector2(0, 30), 0, out var content);
        scroll.MovementType = ScrollMovement.Clamped;
        screen.scroll = scroll;
        // A width of 580 inside the 620 view leaves room at the sides. The height of 100 is
        // provisional, as OnEnter passes the text to PagePanel.FitBody once it is filled.
        var body = Ui.Create("txtTips", content.Transform, new Vector2(580, 100));
        screen.txtTips = body.AddText("", 28, Palette.Text, TextAnchor.UpperLeft);
        // Spacing affects the text's height, so it is set here, before OnEnter does the fitting.
        screen.txtTips.LineSpacing = 1.12f;

        screen.btnContactUs = UiTheme.Button(t, ContactKey, Palette.Orange, new Vector2(340, 104), new Vector2(0, -460)).LocalizeCaption();
        screen.btnContactUs.GameObject.Name = "btnContactUs";
        return screen.GameObject;
    }
}
