namespace RopeMouse.Game.Startup;

using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Painting;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup.InLevel;
using RopeMouse.Game.Startup.InLevel.Hint;
using RopeMouse.Game.Startup.Main;
using RopeMouse.Game.Startup.Stages;

/// <summary>
/// The level controller of the start scene. It keeps the current stage and level, puts exactly one
/// copy of a level template of the "level" package into the scene at a time, restarts it, records a
/// win, moves on to the next level of the stage or to the card screen, returns to the main screen,
/// and runs the time-bonus countdown. A level whose template is missing is logged and the game goes
/// back to the main screen.
/// </summary>
public sealed partial class GameManager : Component, ILevelFlow
{
    public const string LevelPackage = "level";

    /// <summary>Lets the destroyed level leave the scene before its successor arrives.</summary>
    public const float LoadDelay = 0.01f;

    public const float NextLevelMaskSeconds = 1f;
    public const float HomeMaskSeconds = 0.5f;

    /// <summary>The look every level is played in.</summary>
    private const int LevelTheme = 1;

    private List<string> _allNormalLv = new();
    private List<string> _allCutLv = new();
    private GameObject? _objCurLv;
    private string _curLv = "";
    private Stage _curStage = new(0);
    private OrderedDictionary<string, bool> _LvState = new();
    private Tween? _pendingLoad;
    private readonly Dictionary<string, int> _failedTries = new();
    private bool _failCounted;

    public static GameManager Instance => SceneSingleton<GameManager>.Get();

    public static bool Exists => SceneSingleton<GameManager>.Exists;

    /// <summary>The stage card the player last started a level from; the main screen re-points it when it rebuilds the map.</summary>
    public LvItem? CurLvItem;

    /// <summary>The current level's win has been taken up (recorded, or declined by the level tool); cleared whenever a level arrives.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Cheeses won since the main screen last collected them.</summary>
    public int CheeseCount;

    /// <summary>The stage of the level being played; before the first level, an empty stage numbered 0.</summary>
    public Stage CurStage => _curStage;

    /// <summary>Name of the level being played ("Level" + number); empty before the first.</summary>
    public string CurLv => _curLv;

    /// <summary>The level now in the scene, if any.</summary>
    public GameObject? CurrentLevel => _objCurLv.IsAlive() ? _objCurLv : null;

    protected override void Awake()
    {
        SceneSingleton<GameManager>.Set(this);
        LevelFlow.Register(this);
        var assets = AssetManager.Instance;
        assets.Init();
        HintPlans.Register(assets);
        _allNormalLv = assets.GetAllAssetName(LevelPackage, "normal");
        _allCutLv = assets.GetAllAssetName(LevelPackage, "cat");
        FitCamera();
    }

    protected override void OnDestroy()
    {
        SceneSingleton<GameManager>.Clear(this);
        LevelFlow.Unregister(this);
    }

    private void FitCamera()
    {
        var camera = Camera.MainOf(World);
        if (camera is null) return;
        camera.FieldOfView = CameraFit.FieldOfView(camera.FieldOfView, camera.ScreenSize.X, camera.ScreenSize.Y);
    }

    /// <summary>Starts level <paramref name="name"/> of <paramref name="stage"/>; another stage object starts a new list of owed cheeses.</summary>
    public void Play(string name, Stage stage)
    {
        if (!ReferenceEquals(stage, _curStage))
        {
            _LvState = new OrderedDictionary<string, bool>();
            foreach (var entry in stage.Data) _LvState.TryAdd(entry.LvName, false);
        }
        _curLv = name;
        _curStage = stage;
        LoadLv();
        Facade.GetInstance().SendNotification(EventMessage.PlayGame);
    }

    /// <summary>Starts painting level <paramref name="name"/>'s pictures while the fade before it plays (in a window only).</summary>
    public void PrepareLevel(string name)
    {
        if (!World.App.DrawsFrames || !AssetNames.IsLevelName(name)) return;
        var template = AssetManager.Instance.LoadAsset<GameObject>(LevelPackage, name);
        if (template is null) return;
        LevelPictures.Prepare(World, template, LevelTheme);
        if (AssetManager.Instance.LoadAsset<GameObject>(Level.BackgroundPackage, Level.BackgroundName) is { } background) LevelPictures.Prepare(World, background, LevelTheme);
    }

    /// <summary>
    /// Replaces the level in the scene by a fresh copy of the current one, a moment later. A second
    /// load asked for within that moment replaces the first, so only one level ever arrives.
    /// </summary>
    public void LoadLv()
    {
        RemoveLevel();
        _pendingLoad = Util.Instance.Delay2Do(LoadDelay, () =>
        {
            _pendingLoad = null;
            IsComplete = false;
            _failCounted = false;
            PlayState.CanCut = true;
            var template = AssetNames.IsLevelName(_curLv) ? AssetManager.Instance.LoadAsset<GameObject>(LevelPackage, _curLv) : null;
            if (template is null)
            {
                MyDebug.LogError($"level '{_curLv}' has no template in the {LevelPackage} package; back to the main screen");
                PlayState.CanCut = false;
                GoHome();
                return;
            }
            _objCurLv = World.Instantiate(template);
            _objCurLv.GetComponent<Level>()?.Init(LevelTheme);
            RunMoments.Mark(World, RunMoments.LevelReady);
        });
    }

    /// <summary>Restarts the current level; does nothing while no level is in the scene.</summary>
    public void Replay()
    {
        if (!_objCurLv.IsAlive()) return;
        Facade.GetInstance().SendNotification(EventMessage.Replay);
        LoadLv();
    }

    /// <summary>Removes the level from the scene (the top bar switches the screens itself).</summary>
    public void ExitGame() => RemoveLevel();

    /// <summary>The level tool takes up a win without recording it, so no reward screen follows.</summary>
    public void DeclineWin() => IsComplete = true;

    public void GameFail()
    {
        MyDebug.Log("游戏失败");
        PlayState.CanCut = false;
        if (_failCounted || _curLv.Length == 0) return;
        _failCounted = true;
        _failedTries[_curLv] = FailedTries(_curLv) + 1;
    }

    /// <summary>Tries of the level lost since the game started (one a try, however it was lost); kept in memory only.</summary>
    public int FailedTries(string level) => _failedTries.GetValueOrDefault(level);

    /// <summary>
    /// The one place a win is recorded: takes it up, reports it, and saves the stage record with the
    /// won cheese together with the reward the reward screen pays as it opens. A win already taken up is not recorded again.
    /// </summary>
    public void GameSuccess()
    {
        if (IsComplete) return;
        MyDebug.Log("游戏胜利");
        IsComplete = true;
        PlayState.CanCut = false;
        CheeseCount = Saturating.Add(CheeseCount, 1);
        SDKManager.Track512Commit("game_success", _curStage.Index.ToString(CultureInfo.InvariantCulture), null, null);
        // The reward screen pays the level's reward as it opens; the win and that reward are one
        // commit, so a crash between them cannot keep a win whose reward is lost.
        World.Prefs.Batch(() =>
        {
            StageStore.SaveWin(_curStage, _curLv);
            OpenRewardScreen();
        });
    }

    /// <summary>A reward screen that fails to open is logged; it must not undo the win saved with it.</summary>
    private static void OpenRewardScreen()
    {
        try
        {
            UIManager.Instance.OpenUI(EUITYPE.UIReward);
        }
        catch (Exception e)
        {
            MyDebug.LogError("the reward screen failed to open: " + e);
        }
    }

    /// <summary>
    /// After the reward screen: the level's cheese is owed to the stage card, then either the next level
    /// of the stage starts behind a 1 s fade, or after the last one the card screen opens.
    /// </summary>
    public void Go2NextLv()
    {
        if (_LvState.ContainsKey(_curLv)) _LvState[_curLv] = true;
        Facade.GetInstance().SendNotification(EventMessage.LvComplete);
        var next = _curStage.GetNextLv(_curLv);
        if (next.Length == 0)
        {
            UIManager.Instance.OpenUI(EUITYPE.UICard);
            return;
        }
        var stage = _curStage;
        PrepareLevel(next);
        UITips.Instance.ShowMask(NextLevelMaskSeconds, () => Play(next, stage), raycast: false);
    }

    /// <summary>Leaves the level for the main screen behind a 0.5 s fade.</summary>
    public void Back2Home() => UITips.Instance.ShowMask(HomeMaskSeconds, GoHome, raycast: false);

    /// <summary>
    /// Where the next owed cheese flies: the card's marker of the earliest won level not yet handed out
    /// (that level is then no longer owed); with none owed, the card itself, or the origin without a card.
    /// </summary>
    public Vector3 GetCheesePos()
    {
        var card = CurLvItem is { IsDestroyed: false } live ? live : null;
        var count = 0;
        foreach (var (name, owed) in _LvState)
        {
            count++;
            if (!owed) continue;
            _LvState[name] = false;
            return card?.objProgress[count - 1]?.Transform.Position ?? Vector3.Zero;
        }
        return card?.Transform.Position ?? Vector3.Zero;
    }

    /// <summary>Stage <paramref name="stage"/> as saved, or built from the level lists and saved.</summary>
    public Stage GetStage(int stage) => StageStore.GetStage(stage, _allNormalLv, _allCutLv, Random.Shared);

    public List<string> GetAllNormalLvsName() => _allNormalLv;

    public List<string> GetAllCatLvsName() => _allCutLv;

    private void RemoveLevel()
    {
        _pendingLoad?.Kill();
        _pendingLoad = null;
        if (_objCurLv.IsAlive()) _objCurLv.Destroy();
        _objCurLv = null;
    }

    private void GoHome()
    {
        RemoveLevel();
        UIManager.Instance.CloseUI(EUITYPE.UIGame);
        UIManager.Instance.OpenUI(EUITYPE.UIMain);
        Facade.GetInstance().SendNotification(EventMessage.Back2Home);
    }
}
