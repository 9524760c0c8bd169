namespace RopeMouse.Game.Startup.Main;

using System.Collections;
using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.TopBar;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup.Stages;

/// <summary>
/// A stage card of the level map: the stage number, a lock or the marks of the stage's won levels,
/// and the play button that starts the stage's next level. When its three levels are won it waits
/// for the won cheese to fly, closes the stage (granting its experience), slides off to the left
/// and comes back at the bottom of the map as the next stage.
/// </summary>
public sealed class LvItem : ComponentEx
{
    public const string LockKey = "解锁在等级.XX";
    public const float PlayMaskSeconds = 0.5f;
    public const float GuideCloseDelay = 0.5f;
    public const float SlideWidth = 852;
    public const float RowPitch = 231;
    public const int BreathingCards = 3;

    public GameObject? objLock;
    public Text? txtLock;
    public Image? imgReward;
    public GameObject? objTips;
    public Text? txtStage;

    /// <summary>One mark per level of the stage, shown when that level is won; won cheese starts its flight here.</summary>
    public GameObject?[] objProgress = new GameObject?[3];

    public Sparkles? objEft;
    public Transform? transLock;
    public Button? btnPlay;

    /// <summary>Reward icons: [1] while the fun switch is on, [2] while it is off.</summary>
    public UiSprite?[] spReward = new UiSprite?[3];

    private Stage? _stage;
    private int _progress;
    private bool _isUnlock;
    private string _curLv = "";
    private bool _starting;

    public Stage? Stage => _stage;

    public int StageIndex => _stage?.Index ?? 0;

    public bool IsUnlock => _isUnlock;

    public int Progress => _progress;

    /// <summary>The level the play button starts: the first of the stage not yet won.</summary>
    public string CurLv => _curLv;

    public override string[] ListNotificationInterests() =>
        [EventMessage.UnlockStage, EventMessage.RefreshLvItem, EventMessage.ABChanged, EventMessage.InitLvItem];

    public override void HandleNotification(INotification notification)
    {
        if (_stage is null) return;
        switch (notification.Name)
        {
            case EventMessage.UnlockStage:
                // Only a card that was locked plays the opening; an open one has nothing to open.
                if (!_isUnlock && StageMap.IsOpen(_stage.Index, PlayerLv))
                {
                    _isUnlock = true;
                    StartCoroutine(DoUnlockAnim());
                }
                break;
            case EventMessage.RefreshLvItem when _progress == 3:
                LeaveMap();
                break;
            case EventMessage.ABChanged:
                CheckAB();
                break;
            case EventMessage.InitLvItem:
                CheckPos();
                break;
        }
    }

    /// <summary>Listeners do not survive a copy, so each card binds its own play button.</summary>
    protected override void Awake()
    {
        base.Awake();
        btnPlay?.OnClick.AddListener(OnPlayClick);
    }

    private int PlayerLv => PlayerLevel.Read(World.Prefs);

    /// <summary>Shows stage <paramref name="index"/>: open with its won levels marked, or locked with the level that opens it.</summary>
    public void InitData(int index)
    {
        StopAllCoroutines();
        _isUnlock = StageMap.IsOpen(index, PlayerLv);
        if (txtStage is not null) txtStage.Value = index.ToString(CultureInfo.InvariantCulture);
        _stage = GameManager.Instance.GetStage(index);
        _progress = 0;
        _curLv = "";
        if (_isUnlock)
        {
            objLock?.SetActive(false);
            objTips?.SetActive(true);
            for (var i = 0; i < objProgress.Length; i++)
            {
                var complete = i < _stage.Data.Count && _stage.Data[i].IsComplete;
                objProgress[i]?.SetActive(complete);
                if (complete) _progress++;
                else if (_curLv.Length == 0 && i < _stage.Data.Count) _curLv = _stage.Data[i].LvName;
            }
            if (_progress == 3) StartCoroutine(Wait2LevelUp(index));
            if (_progress == 0) objTips?.SetActive(false);
        }
        else
        {
            objTips?.SetActive(false);
            ShowLock();
            foreach (var mark in objProgress) mark?.SetActive(false);
            if (txtLock is not null)
                txtLock.Value = (Localization.GetValue(LockKey) ?? LockKey).Replace("XX", StageMap.LevelNeeded(index).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        btnPlay?.GameObject.SetActive(_isUnlock && _curLv.Length > 0);
        CheckPos();
        CheckAB();
    }

    /// <summary>The lock as it stands before its opening plays (a card may come back locked after showing an opening).</summary>
    private void ShowLock()
    {
        objLock?.SetActive(true);
        if (objLock?.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        if (transLock is null) return;
        transLock.KillTweens();
        transLock.LocalScale = Vector3.One;
        transLock.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The first three open cards of the map breathe.</summary>
    public void CheckPos()
    {
        var t = Transform;
        t.KillTweens();
        t.LocalScale = Vector3.One;
        if (!_isUnlock || MapPosition() >= BreathingCards) return;
        t.LocalScale = new Vector3(0.99f);
        t.TweenScale(1.025f, 0.85f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The card's place on the map, counted from 0 among the shown cards (the hidden card template is not one).</summary>
    public int MapPosition()
    {
        var parent = Transform.Parent;
        if (parent is null) return 0;
        var place = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling == Transform) return place;
            if (sibling.GameObject.ActiveSelf && sibling.GameObject.GetComponent<LvItem>() is not null) place++;
        }
        return place;
    }

    public void CheckAB()
    {
        if (imgReward is not null) imgReward.Sprite = spReward[SDKManager.IsFunOpen() ? 1 : 2];
    }

    /// <summary>Starts the stage's next level behind the mask; the map gives way to the in-level screen while the screen is dark.</summary>
    public void OnPlayClick()
    {
        if (_stage is null || !_isUnlock || _curLv.Length == 0 || _starting) return;
        _starting = true;
        var game = GameManager.Instance;
        game.CurLvItem = this;
        SDKManager.TrackOneOffEvent("gb03_gamestart", true);
        SDKManager.Track512Commit("game_start", _stage.Index.ToString(CultureInfo.InvariantCulture), null, null);
        var level = _curLv;
        var stage = _stage;
        game.PrepareLevel(level);
        UITips.Instance.ShowMask(PlayMaskSeconds, () =>
        {
            game.Play(level, stage);
            var screens = UIManager.Instance;
            screens.CloseUI(EUITYPE.UIMain);
            screens.OpenUI(EUITYPE.UIGame);
            if (AudioManager.Exists) AudioManager.Instance.PlayBGM("bgm2");
            Util.Instance.Delay2Do(GuideCloseDelay, () => screens.CloseUI(EUITYPE.UIGuide));
        }, raycast: true);
    }

    /// <summary>Closes the stage once every won cheese has flown: its experience and its closing are saved together.</summary>
    private IEnumerator Wait2LevelUp(int index)
    {
        yield return new WaitUntil(() => GameManager.Instance.CheeseCount == 0);
        var prefs = World.Prefs;
        // The experience (granted by the top bar as it hears "LevelUp") and the closing in one commit: a quit between them would pay the stage twice.
        prefs.Batch(() =>
        {
            SendNotification(EventMessage.LevelUp, false);
            prefs.SetInt(GameData.StageComplete + index, 1);
            prefs.SetInt(GameData.CompleteStageCount, Saturating.Add(StoredNumbers.ReadInt(prefs, GameData.CompleteStageCount), 1));
        });
        SendNotification(EventMessage.RefreshLvItem);
    }

    /// <summary>The closed stage's card shows its experience flying, slides out left, and the cards below close up.</summary>
    private void LeaveMap()
    {
        _progress = 0;
        SendNotification(EventMessage.LevelUp, true);
        var grid = Transform.Parent?.GameObject.GetComponent<GridLayoutGroup>();
        Util.Instance.Delay2Do(0.25f, () =>
        {
            if (IsDestroyed) return;
            Transform.TweenLocalPosition(Transform.LocalPosition + new Vector3(-SlideWidth, 0, 0), 0.5f)
                .SetEase(Ease.InBack).SetDelay(0.1f)
                .OnStart(() => { if (grid is not null) grid.Enabled = false; })
                .OnComplete(() => CloseUp(grid));
        });
        var closed = StoredNumbers.ReadInt(World.Prefs, GameData.CompleteStageCount);
        if (closed is 2 or 4 or 10 && SDKManager.IsRateOpen() && !World.Prefs.HasKey(GameData.GateUs))
            Util.Instance.Delay2Do(3, () => OpenIfBuilt(EUITYPE.UIFiveStar));
    }

    private void CloseUp(GridLayoutGroup? grid)
    {
        var parent = Transform.Parent;
        if (parent is not null)
        {
            for (var i = Transform.GetSiblingIndex(); i < parent.ChildCount; i++)
            {
                var sibling = parent.GetChild(i);
                if (!sibling.GameObject.ActiveSelf) continue;
                sibling.TweenLocalPosition(sibling.LocalPosition + new Vector3(0, RowPitch, 0), 0.25f).OnComplete(() =>
                {
                    if (grid is not null) grid.Enabled = true;
                    SendNotification(EventMessage.InitLvItem);
                });
            }
        }
        SendNotification(EventMessage.CompleteStage, GameObject);
        if (!World.Prefs.HasKey(GameData.Guide2) && SDKManager.IsFunOpen())
            Util.Instance.Delay2Do(2, () => OpenIfBuilt(EUITYPE.UIGuide2));
    }

    /// <summary>Screens that arrive later (rating, the time-bonus guide) are skipped until they exist.</summary>
    private static void OpenIfBuilt(EUITYPE screen)
    {
        if (ScreenTemplates.Has(screen)) UIManager.Instance.OpenUI(screen);
    }

    /// <summary>The lock shakes, swells and fades away, then the card shows its open face.</summary>
    private IEnumerator DoUnlockAnim()
    {
        const float Step = 0.05f;
        AudioManager.Play("Unlock");
        objEft?.Play();
        if (transLock is { } lockIcon)
        {
            lockIcon.TweenLocalRotation(new Vector3(0, 0, -20), Step);
            yield return new WaitForSeconds(Step);
            lockIcon.TweenLocalRotation(new Vector3(0, 0, 20), 2 * Step).SetLoops(4, LoopType.Yoyo);
            yield return new WaitForSeconds(8 * Step);
            lockIcon.TweenLocalRotation(Vector3.Zero, Step);
            yield return new WaitForSeconds(2 * Step);
            lockIcon.TweenScale(2.5f, 5 * Step).SetEase(Ease.InBack);
            yield return new WaitForSeconds(2 * Step);
        }
        if (objLock?.GetComponent<CanvasGroup>() is { } group)
        {
            group.FadeAlpha(0, 3 * Step);
            yield return new WaitForSeconds(3 * Step);
        }
        if (_stage is not null) InitData(_stage.Index);
        CheckPos();
    }
}
