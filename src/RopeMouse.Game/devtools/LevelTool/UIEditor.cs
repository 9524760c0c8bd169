namespace RopeMouse.Game.Devtools.LevelTool;

using System.Collections;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Stages;

/// <summary>
/// The level test tool: plays any level through the ordinary <see cref="GameManager.Play"/> in an
/// empty stage 1, with previous, next, replay and a list of every level, and captures levels into
/// the "Preview" folder of the streaming assets (F10 the level shown, F1 all of them in a row). It
/// remembers the last level tried. A win inside the tool is taken up by the tool itself, so nothing
/// is recorded: no stage, no cheese count, no reward screen.
/// </summary>
public sealed class UIEditor : ComponentEx
{
    public const string FirstLevel = "Level1";
    public const string PreviewFolder = "Preview";
    public const float CaptureDelay = 0.01f;
    public const float BatchSettleSeconds = 0.5f;
    public const float BatchGapSeconds = 1f;
    public const string WinTip = "Level won";

    /// <summary>The tool's whole interface, hidden while levels are captured.</summary>
    public GameObject? objAll;

    public GameObject? objLvPanel;

    /// <summary>The template of one level button (a button with a label); copies go under its parent.</summary>
    public GameObject? objLvItem;

    public Text? txtLevel;

    /// <summary>"Level won", under the level's name at the top, clear of the mouse's dance; hidden while a level plays.</summary>
    public GameObject? objWon;

    private readonly List<string> _allLv = new();
    private string _curLv = "";

    /// <summary>The level to open on instead of the stored one (the launcher's --level); null for the stored one.</summary>
    public string? StartLevel { get; set; }

    /// <summary>Every normal level, then every cat level.</summary>
    public IReadOnlyList<string> AllLevels => _allLv;

    public string CurrentLevel => _curLv;

    public override string[] ListNotificationInterests() => [EventMessage.MouseWin];

    /// <summary>The tool takes up the win before the mouse's win wait reports it, as the reward screen would.</summary>
    public override void HandleNotification(INotification notification)
    {
        GameManager.Instance.DeclineWin();
        objWon?.SetActive(true);
        MyDebug.Log($"{_curLv} won in the level tool; nothing recorded");
    }

    protected override void Start()
    {
        objAll?.SetActive(true);
        var stored = World.Prefs.GetString(GameData.CurLv, FirstLevel);
        if (!AssetNames.IsLevelName(stored))
        {
            MyDebug.LogError($"the stored {GameData.CurLv} '{stored}' is not a level name; starting on {FirstLevel}");
            stored = FirstLevel;
        }
        var game = GameManager.Instance;
        _allLv.AddRange(game.GetAllNormalLvsName());
        _allLv.AddRange(game.GetAllCatLvsName());
        foreach (var name in _allLv) AddLevelButton(name);
        PlayLevel(ChosenStart() ?? stored);
    }

    /// <summary>The level asked for at launch when it is one of the tool's levels; otherwise null, logged.</summary>
    private string? ChosenStart()
    {
        if (StartLevel is null || _allLv.Contains(StartLevel)) return StartLevel;
        MyDebug.LogError($"'{StartLevel}' is not a shipped level; the level tool opens on the last level tried");
        return null;
    }

    public void OpenLvPanel()
    {
        World.Time.TimeScale = 0;
        objLvPanel?.SetActive(true);
    }

    public void CloseLvPanel()
    {
        World.Time.TimeScale = 1;
        objLvPanel?.SetActive(false);
    }

    public void Replay()
    {
        objWon?.SetActive(false);
        GameManager.Instance.Replay();
    }

    /// <summary>The level before the current one; the last one from the first (or from a level not in the list).</summary>
    public void Go2LastLv() => Step(-1);

    /// <summary>The level after the current one; the first one after the last.</summary>
    public void Go2NextLv() => Step(+1);

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.F10))
        {
            objAll?.SetActive(false);
            var level = _curLv;
            Util.Instance.Delay2Do(CaptureDelay, () => Capture(level));
        }
        if (input.GetKeyDown(Key.F1)) StartCoroutine(CaptureScreenshot());
    }

    /// <summary>Plays and captures every level in turn, half a second after it arrives, a second apart.</summary>
    public IEnumerator CaptureScreenshot()
    {
        objAll?.SetActive(false);
        foreach (var name in _allLv.ToList())
        {
            PlayLevel(name);
            yield return new WaitForSeconds(BatchSettleSeconds);
            Capture(name);
            yield return new WaitForSeconds(BatchGapSeconds);
        }
        objAll?.SetActive(true);
    }

    /// <summary>
    /// The capture file of a level, or null (logged) when <paramref name="level"/> is not a level name:
    /// only "Level" and digits reach the path, never separators or "..".
    /// </summary>
    public string? PreviewPath(string level)
    {
        if (AssetNames.IsLevelName(level)) return Path.Combine(World.App.StreamingAssetsPath, PreviewFolder, level + ".png");
        MyDebug.LogError($"'{level}' is not a level name; no preview written");
        return null;
    }

    private void Capture(string level)
    {
        if (PreviewPath(level) is { } path) World.App.CaptureScreenshot(path);
    }

    private void Step(int direction)
    {
        if (_allLv.Count == 0) return;
        var at = _allLv.IndexOf(_curLv);
        var next = at < 0
            ? (direction > 0 ? 0 : _allLv.Count - 1)
            : (at + direction + _allLv.Count) % _allLv.Count;
        PlayLevel(_allLv[next]);
    }

    /// <summary>Plays a level in a new empty stage 1 and remembers it at once (the game is never torn down, so waiting for destruction would lose it).</summary>
    private void PlayLevel(string name)
    {
        GameManager.Instance.Play(name, new Stage(1));
        objWon?.SetActive(false);
        _curLv = name;
        if (txtLevel is not null) txtLevel.Value = name;
        World.Prefs.SetString(GameData.CurLv, name);
    }

    private void AddLevelButton(string name)
    {
        if (objLvItem?.Transform.Parent is not { } list) return;
        var item = World.Instantiate(objLvItem, list);
        item.SetActive(true);
        var label = item.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null) label.Value = name;
        item.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            PlayLevel(name);
            CloseLvPanel();
        });
    }
}
