/*
 * Runs the level tool, UIEditor, headless inside a PlayScene and checks which level it opens, how
 * it moves through the list, what it captures and how it treats a win. Tests call Start first,
 * which builds the scene, sets the stored level, collects screenshot requests and runs the first
 * frames. After that they drive the tool by method calls, key presses or notifications. Many
 * compare the tool's CurrentLevel with the level the game manager really plays, since the two must
 * agree.
 */
namespace RopeMouse.Game.Tests.Levels;

using RopeMouse.Engine;
using RopeMouse.Game.Devtools.LevelTool;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Startup.Stages;

public sealed class UIEditorTests : IDisposable
{
    /// <summary>
    /// The order matters: Level1 and Level1002 are the ends where stepping wraps round. Level3 and
    /// Level77, used below, are left out on purpose as well-formed names the tool does not have.
    /// </summary>
    private static readonly string[] Levels = ["Level1", "Level2", "Level1001", "Level1002"];

    /// <summary>
    /// Paths from the screenshot requests, in the order they were raised.
    /// </summary>
    private readonly List<string> _shots = new();
    private PlayScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>The tool's scene over <see cref="Levels"/>, started with "CurLv" stored as given (null: none stored).</summary>
    private UIEditor Start(string? storedLevel = null, string? startLevel = null)
    {
        _scene = new PlayScene(Levels, levelTool: true, startLevel);
        // The stored level and the screenshot handler must be in place before the frames below
        // run, or the tool would start without them.
        if (storedLevel is not null) _scene.World.Prefs.SetString(GameData.CurLv, storedLevel);
        _scene.World.App.ScreenshotRequested += _shots.Add;
        _scene.RunSeconds(0.05);
        return _scene.Tool!;
    }

    /// <summary>
    /// Name of the level in play, or an empty string when there is none.
    /// </summary>
    private string Playing => _scene!.Manager.CurrentLevel?.Name ?? "";

    /// <summary>
    /// With nothing stored, or with a path that merely contains a level name, the tool opens
    /// Level1. The stage it plays in has index 1 and no level data.
    /// </summary>
    [Theory]
    [InlineData(null, "Level1")]
    [InlineData("Level1002", "Level1002")]
    [InlineData("../../etc/Level1", "Level1")]
    [InlineData("Level1/../../x", "Level1")]
    public void The_tool_starts_on_the_stored_level_when_it_is_a_level_name(string? stored, string first)
    {
        var editor = Start(stored);

        Assert.Equal(first, editor.CurrentLevel);
        Assert.Equal(first, Playing);
        Assert.Equal(Levels, editor.AllLevels);
        Assert.Equal(1, _scene!.Manager.CurStage.Index);
        Assert.Empty(_scene.Manager.CurStage.Data);
    }

    /// <summary>
    /// The launch name beats the stored Level2 when it is in the list; Level77 is not, so the
    /// stored level opens. The level opened is also written back to the preference.
    /// </summary>
    [Theory]
    [InlineData("Level1001", "Level1001")]
    [InlineData("Level77", "Level2")]
    public void A_level_named_at_launch_opens_first_when_the_tool_has_it(string named, string first)
    {
        var editor = Start("Level2", named);

        Assert.Equal((first, first), (editor.CurrentLevel, Playing));
        Assert.Equal(first, _scene!.World.Prefs.GetString(GameData.CurLv));
    }

    /// <summary>
    /// Level77 is well formed but unlisted. It is not replaced by Level1 at the start, or next
    /// would give Level2; instead next enters the list at its first level and previous at its last.
    /// </summary>
    [Theory]
    [InlineData("Level1002", true, "Level1")]
    [InlineData("Level1", false, "Level1002")]
    [InlineData("Level2", true, "Level1001")]
    [InlineData("Level1001", false, "Level2")]
    [InlineData("Level77", true, "Level1")]
    [InlineData("Level77", false, "Level1002")]
    public void Next_and_previous_wrap_around_the_whole_list(string from, bool next, string to)
    {
        var editor = Start(from);

        if (next) editor.Go2NextLv();
        else editor.Go2LastLv();
        _scene!.RunSeconds(0.05);

        Assert.Equal((to, to), (editor.CurrentLevel, Playing));
        Assert.Equal(to, _scene.World.Prefs.GetString(GameData.CurLv));
    }

    [Fact]
    public void F10_hides_the_tool_and_captures_the_level_shown_into_the_preview_folder()
    {
        var editor = Start("Level2");

        _scene!.Game.Host.PressKey(Key.F10);
        _scene.Game.Host.Frame();
        Assert.False(editor.objAll!.ActiveSelf);
        // The tool is hidden one frame before the capture is requested, which keeps it out of the
        // picture.
        Assert.Empty(_shots);
        _scene.RunSeconds(0.05);

        Assert.Equal([Path.GetFullPath(Path.Combine(_scene.Game.StreamingAssetsPath, "Preview", "Level2.png"))], _shots);
        // F10 leaves the tool hidden, unlike the F1 batch, which ends with it showing again.
        _scene.RunSeconds(1);
        Assert.False(editor.objAll.ActiveSelf);
    }

    [Fact]
    public void F1_captures_every_level_in_turn_a_second_and_a_half_each()
    {
        var editor = Start();
        var start = _scene!.World.Time.UnscaledTime;

        _scene.Game.Host.PressKey(Key.F1);
        // The tool is still visible before the batch begins, so visibility alone would end the
        // wait at once; requiring a shot as well makes it wait for the end.
        _scene.Game.Host.RunUntil(() => editor.objAll!.ActiveSelf && _shots.Count > 0, timeoutSeconds: 10);

        // Four levels at a second and a half each take 6 seconds, inside the 10 second limit. The
        // last argument compares to one decimal place.
        Assert.Equal(Levels.Length * (UIEditor.BatchSettleSeconds + UIEditor.BatchGapSeconds), _scene.World.Time.UnscaledTime - start, 1);
        Assert.Equal(Levels.Select(l => $"{l}.png"), _shots.Select(Path.GetFileName));
        Assert.Equal(Levels[^1], Playing);
    }

    /// <summary>
    /// The check is on the form of the name, not on the list: Level3 is accepted though the tool
    /// does not have it. Anything more than a plain level name yields null.
    /// </summary>
    [Theory]
    [InlineData("Level3", true)]
    [InlineData("Level3/../../x", false)]
    [InlineData("../Level3", false)]
    [InlineData("Level3.png", false)]
    [InlineData("", false)]
    public void Only_a_level_name_reaches_the_preview_path(string level, bool allowed)
    {
        var editor = Start();

        Assert.Equal(allowed, editor.PreviewPath(level) is not null);
    }

    /// <summary>
    /// The manager does mark the level complete, but neither the stage's stored record nor the
    /// cheese count changes.
    /// </summary>
    [Fact]
    public void A_win_inside_the_tool_is_taken_up_so_nothing_is_recorded()
    {
        Start("Level1");

        Facade.GetInstance().SendNotification(EventMessage.MouseWin);

        Assert.True(_scene!.Manager.IsComplete);
        Assert.False(_scene.World.Prefs.HasKey(StageStore.Key(1)));
        Assert.Equal(0, _scene.World.Prefs.GetInt(GameData.CheeseCount, 0));
    }

    [Fact]
    public void The_won_label_shows_in_the_top_row_above_the_action_until_the_level_is_played_again()
    {
        var tool = Start("Level1");
        Assert.False(tool.objWon!.ActiveSelf);

        Facade.GetInstance().SendNotification(EventMessage.MouseWin);
        Assert.True(tool.objWon.ActiveSelf);
        // The in-level screen's top row begins about 380 design pixels above the centre; levels play below it.
        Assert.True(tool.objWon.Transform.LocalPosition.Y > 450, $"the label sits at {tool.objWon.Transform.LocalPosition}");

        // Both ways of starting a level again must clear the label, so it is won twice: once
        // before Replay and once before moving on.
        tool.Replay();
        Assert.False(tool.objWon.ActiveSelf);
        Facade.GetInstance().SendNotification(EventMessage.MouseWin);
        tool.Go2NextLv();
        Assert.False(tool.objWon.ActiveSelf);
    }

    [Fact]
    public void The_level_list_plays_the_chosen_level_and_closes_with_time_running_again()
    {
        var tool = Start();
        var scene = _scene!;
        tool.OpenLvPanel();
        Assert.Equal(0, scene.World.Time.TimeScale);
        var list = tool.objLvItem!.Transform.Parent!;
        // Inactive children of the list are skipped, which leaves one button per level in list
        // order; index 2 is therefore Level1001.
        var buttons = list.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject).ToList();
        Assert.Equal(Levels, buttons.Select(b => b.GetComponentInChildren<RopeMouse.Engine.UI.Text>()!.Value));

        buttons[2].GetComponent<RopeMouse.Engine.UI.Button>()!.OnClick.Invoke();
        scene.RunSeconds(0.05);

        Assert.Equal(("Level1001", false, 1f), (Playing, tool.objLvPanel!.ActiveSelf, scene.World.Time.TimeScale));
    }
}
