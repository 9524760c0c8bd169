namespace RopeMouse.Game.Devtools.LevelTool;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk.Analytics;
using RopeMouse.Game.Startup;

/// <summary>
/// The scene of the level test tool, reached from the launcher with <see cref="Flag"/>: the start
/// scene with its services and level controller, without the loading screen, and the tool's own
/// interface over the level: the level's name at the top; previous, replay, levels and next along
/// the bottom; the level list in a panel.
/// </summary>
public static class LevelToolScene
{
    public const string Flag = "--level-tool";
    public const string Help = "Open the level test tool: play any level, step through them, capture previews (F10, F1).";
    public const string LevelOption = "--level";
    public const string LevelHelp = "Open the level test tool at the level NAME (e.g. Level1005).";

    /// <summary>Above the screens, below the fade mask and the tips.</summary>
    public const int SortingOrder = 50;

    /// <summary>The tool's scene, opening on <paramref name="startLevel"/> when given, else on the last level tried.</summary>
    public static UIEditor Build(World world, string? startLevel = null)
    {
        var parts = StartScene.Build(world);
        // The start-up component has brought the services up; its opening of the loading screen stays off.
        parts.Client.Enabled = false;

        var canvas = Canvas.Create(world, nameof(UIEditor), SortingOrder);
        var editor = canvas.AddComponent<UIEditor>();
        editor.StartLevel = startLevel;
        var all = Ui.CreateStretched("objAll", canvas.Transform);
        editor.objAll = all.GameObject;
        var t = all.Transform;

        var namePill = Ui.Create("Name", t, new Vector2(360, 76), new Vector2(0, 590));
        namePill.AddImage(Color.White, ThemeSprites.Track).RaycastTarget = false;
        editor.txtLevel = UiTheme.Outlined(UiTheme.Label(namePill.Transform, UIEditor.FirstLevel, 40, new Vector2(320, 56), new Vector2(0, 2), Palette.TextOnColor), Palette.Outline);

        var won = Ui.Create("objWon", t, new Vector2(300, 64), new Vector2(0, 505));
        won.AddImage(Palette.Green, ThemeSprites.Track).RaycastTarget = false;
        UiTheme.Outlined(UiTheme.Label(won.Transform, UIEditor.WinTip, 34, new Vector2(280, 50), new Vector2(0, 2), Palette.TextOnColor), Palette.Outline).Localize();
        won.GameObject.SetActive(false);
        editor.objWon = won.GameObject;

        Bar(t, editor);
        LevelPanel(t, editor);
        return editor;
    }

    private static void Bar(Transform parent, UIEditor editor)
    {
        var size = new Vector2(168, 88);
        UiTheme.Button(parent, "Prev", Palette.Blue, size, new Vector2(-270, -590)).LocalizeCaption().OnClick.AddListener(editor.Go2LastLv);
        UiTheme.Button(parent, "Replay", Palette.Orange, size, new Vector2(-90, -590)).LocalizeCaption().OnClick.AddListener(editor.Replay);
        UiTheme.Button(parent, "Levels", Palette.Purple, size, new Vector2(90, -590)).LocalizeCaption().OnClick.AddListener(editor.OpenLvPanel);
        UiTheme.Button(parent, "Next", Palette.Blue, size, new Vector2(270, -590)).LocalizeCaption().OnClick.AddListener(editor.Go2NextLv);
    }

    private static void LevelPanel(Transform parent, UIEditor editor)
    {
        var panel = UiTheme.Panel(parent, "objLvPanel", new Vector2(620, 1040), new Vector2(0, 10));
        var t = panel.Transform;
        UiTheme.Label(t, "Levels", 48, new Vector2(400, 64), new Vector2(0, 450)).Localize();
        UiTheme.ScrollView(t, new Vector2(540, 780), new Vector2(0, 20), spacing: 12, out var content);

        var item = UiTheme.Button(content.Transform, "Level", Palette.Green, new Vector2(480, 78), Vector2.Zero);
        item.GameObject.SetActive(false);
        editor.objLvItem = item.GameObject;

        UiTheme.Button(t, "Close", Palette.Pink, new Vector2(220, 88), new Vector2(0, -440)).LocalizeCaption().OnClick.AddListener(editor.CloseLvPanel);
        panel.GameObject.SetActive(false);
        editor.objLvPanel = panel.GameObject;
    }
}
