namespace RopeMouse.Game.Screens.UserData;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

public sealed partial class UIUserData
{
    public const string TitleKey = "Username";
    public const string InviteKey = "You can entry your username for redeem Robux";
    public const string PlaceholderKey = "Please entry your Roblox Username";
    public const string StaysHereKey = "Your progress stays on this computer and nothing is sent anywhere.";

    /// <summary>A dimmed popup: the title ribbon, the invitation, the two sex toggles, the name field, a note that the record stays here, Submit and the close button.</summary>
    [ScreenTemplate(EUITYPE.UIUserData)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Popup<UIUserData>(EUITYPE.UIUserData, 0.6f);

        var panel = UiTheme.Panel(screen.Transform, "transBg", new Vector2(640, 720), new Vector2(0, 40));
        screen.transBg = panel.Transform;
        var t = panel.Transform;
        UiTheme.TitleRibbon(t, TitleKey, Palette.Blue, new Vector2(460, 100), new Vector2(0, 350));
        screen.btnClose = UiTheme.CloseButton(t, new Vector2(270, 320));

        UiTheme.Label(t, InviteKey, 32, new Vector2(560, 100), new Vector2(0, 220)).Localize();

        var group = panel.Add<ToggleGroup>();
        group.AllowSwitchOff = true;
        screen.tlgGroup = group;
        screen.tlgMan = SexToggle(t, "tlgMan", "Male", Icon.Man, new Vector2(-140, 90), group);
        screen.tlgWoman = SexToggle(t, "tlgWoman", "Female", Icon.Woman, new Vector2(140, 90), group);

        var field = UiTheme.InputField(t, new Vector2(540, 96), new Vector2(0, -40), PlaceholderKey);
        if (field.Placeholder?.GetComponent<Text>() is { } hint)
        {
            // Long in some languages: it shrinks to the field rather than running past it.
            hint.BestFit = true;
            hint.MinFontSize = 16;
            hint.Localize();
        }
        field.AddComponent<RectMask>();
        // Longer than a name may be, so an over-long name is told, not silently cut.
        field.CharacterLimit = UserName.MaxLength * 2;
        screen.ifName = field;

        UiTheme.Label(t, StaysHereKey, 24, new Vector2(560, 70), new Vector2(0, -140), Palette.TextSoft).Localize();
        screen.btnSubmit = UiTheme.Button(t, "Submit", Palette.Green, new Vector2(320, 110), new Vector2(0, -262)).LocalizeCaption();
        return screen.GameObject;
    }

    /// <summary>A toggle with its icon and caption; a ring shows round the icon while it is on.</summary>
    private static Toggle SexToggle(Transform parent, string name, string caption, Icon icon, Vector2 position, ToggleGroup group)
    {
        var rt = Ui.Create(name, parent, new Vector2(220, 110), position);
        rt.AddImage(Color.White, ThemeSprites.Inset);
        var ring = Ui.Create("Ring", rt.Transform, new Vector2(96, 96), new Vector2(-58, 0));
        ring.AddImage(Color.White, ThemeSprites.Ring(Palette.Orange)).RaycastTarget = false;
        UiTheme.IconImage(rt.Transform, icon, 80, new Vector2(-58, 0));
        UiTheme.Label(rt.Transform, caption, 30, new Vector2(110, 60), new Vector2(50, 0)).Localize();
        var toggle = rt.Add<Toggle>();
        toggle.Graphic = ring.GameObject.GetComponent<Image>();
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
