namespace RopeMouse.Game.Startup.InLevel;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.InLevel.Hint;

/// <summary>
/// The screen over a level being played: the stage number, one marker per level of the stage with a
/// progress bar across them, replay (restart behind a fade) and skip (win at once, for a rewarded ad
/// or, with the fun switch off, for <see cref="SkipCoinPrice"/> coins). On stage 1 a swiping hand
/// shows until the first tap of the installation. Both buttons wait while the level is being won
/// or restarted.
/// </summary>
public sealed partial class UIGame : UIBase, ILevelMarkers
{
    public const int SkipCoinPrice = 200;
    public const float ReplayMaskSeconds = 1f;
    public const string NotEnoughCoinsKey = "Not enough Coins";
    public const string MarkerSound = "oneCard";
    public const int HintAfterFailures = 2;

    public Button? btnReplay;

    /// <summary>Shown once the level has been lost <see cref="HintAfterFailures"/> times, if it has a stored plan and the audit switch is off.</summary>
    public Button? btnHint;

    public HintGhost? hintGhost;

    /// <summary>First child: the advertisement skip (fun switch on); second child: the coin skip.</summary>
    public Button? btnSkip;

    /// <summary>One lit marker per level of the stage; each marker's first child is its shine.</summary>
    public GameObject?[] LvInfo = new GameObject?[3];

    public Text? txtLv;
    public GameObject? objHandle;
    public Image? imgProgress;

    /// <summary>The panel of the stage number and the markers; the card screen fades it out.</summary>
    public RectTransform? rectInfo;

    public RectTransform? InfoPanel => rectInfo;

    public Transform? MarkerSlot(int index) => index >= 0 && index < LvInfo.Length ? LvInfo[index]?.Transform.Parent : null;

    public override string[] ListNotificationInterests() =>
    [
        EventMessage.AddCoin, EventMessage.AddRobux, EventMessage.AddOver, EventMessage.ABChanged, EventMessage.LvComplete,
        EventMessage.Replay, EventMessage.PlayGame, EventMessage.RefreshLvInfo, EventMessage.MouseWin, EventMessage.UnlockCheese,
    ];

    public override void HandleNotification(INotification notification)
    {
        switch (notification.Name)
        {
            case EventMessage.PlayGame or EventMessage.LvComplete or EventMessage.Replay:
                _handleAble = true;
                GetLvInfo();
                CheckHint();
                break;
            case EventMessage.RefreshLvInfo:
                GetLvInfo();
                break;
            case EventMessage.UnlockCheese:
                UnlockCheese();
                break;
            case EventMessage.MouseWin or EventMessage.AddCoin or EventMessage.AddRobux:
                _handleAble = false;
                break;
            case EventMessage.ABChanged:
                CheckAb();
                CheckHint();
                break;
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (imgProgress is not null) imgProgress.FillAmount = 0;
        btnReplay?.OnClick.AddListener(OnReplayClick);
        btnSkip?.OnClick.AddListener(OnSkipClick);
        btnHint?.OnClick.AddListener(OnHintClick);
        hintGhost?.btnWhole?.OnClick.AddListener(OnWholeHintClick);
        hintGhost?.btnClose?.OnClick.AddListener(CloseHint);
        CheckAb();
        GetLvInfo();
        CheckHint();
        SDKManager.OnUIShow(RewardAdsType.Skip, null);
    }

    public override void OnExit()
    {
        base.OnExit();
        btnReplay?.OnClick.RemoveListener(OnReplayClick);
        btnSkip?.OnClick.RemoveListener(OnSkipClick);
        btnHint?.OnClick.RemoveListener(OnHintClick);
        hintGhost?.btnWhole?.OnClick.RemoveListener(OnWholeHintClick);
        hintGhost?.btnClose?.OnClick.RemoveListener(CloseHint);
        // Leaving the level (the top bar's home) during a hint must not leave the game frozen.
        if (hintGhost is { IsPlaying: true } ghost)
        {
            ghost.Stop();
            World.Time.TimeScale = 1;
        }
    }

    /// <summary>The hand hint goes at the first press anywhere, for good.</summary>
    protected override void Update()
    {
        if (objHandle is null || !objHandle.ActiveSelf || !World.Input.PointerPressed) return;
        objHandle.SetActive(false);
        World.Prefs.SetInt(GameData.Guide, 1);
    }

    /// <summary>Shows the skip's advertisement form while the fun switch is on, its coin form otherwise.</summary>
    public void CheckAb()
    {
        if (btnSkip is null || btnSkip.Transform.ChildCount < 2) return;
        var fun = SDKManager.IsFunOpen();
        btnSkip.Transform.GetChild(0).GameObject.SetActive(fun);
        btnSkip.Transform.GetChild(1).GameObject.SetActive(!fun);
    }

    /// <summary>Lights the markers of the levels already won, fills the bar up to the last of them, shows the stage number.</summary>
    public void GetLvInfo()
    {
        if (!GameManager.Exists) return;
        var stage = GameManager.Instance.CurStage;
        for (var i = 0; i < LvInfo.Length; i++)
        {
            var complete = i < stage.Data.Count && stage.Data[i].IsComplete;
            LvInfo[i]?.SetActive(complete);
            if (complete && imgProgress is not null) imgProgress.FillAmount = i * 0.5f;
        }
        if (txtLv is not null) txtLv.Value = stage.Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (stage.Index == 1 && !World.Prefs.HasKey(GameData.Guide)) objHandle?.SetActive(true);
    }

    /// <summary>The mouse has started eating: the marker of the level being won pops up and lights, and the bar fills to it.</summary>
    public void UnlockCheese()
    {
        if (!GameManager.Exists) return;
        var k = GameManager.Instance.CurStage.Data.FindIndex(d => !d.IsComplete);
        if (k < 0 || k >= LvInfo.Length || LvInfo[k] is not { } marker) return;
        var slot = marker.Transform.Parent ?? marker.Transform;
        slot.TweenScale(1.5f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            marker.SetActive(true);
            if (marker.Transform.ChildCount > 0) marker.Transform.GetChild(0).GameObject.SetActive(true);
            if (imgProgress is { } bar)
                World.Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, k * 0.5f, 0.25f).SetTarget(bar);
        });
        slot.TweenScale(1f, 0.3f).SetEase(Ease.InBack).SetDelay(0.5f);
        AudioManager.Play(MarkerSound);
    }

    /// <summary>Freezes the level, fades out, and restarts it behind the mask.</summary>
    public void OnReplayClick()
    {
        if (!_handleAble) return;
        _handleAble = false;
        World.Time.TimeScale = 0;
        UITips.Instance.ShowMask(ReplayMaskSeconds, () =>
        {
            _handleAble = true;
            World.Time.TimeScale = 1;
            GameManager.Instance.Replay();
        }, raycast: false);
    }

    /// <summary>Wins the level at once: for a rewarded advertisement while the fun switch is on, otherwise for coins.</summary>
    public void OnSkipClick()
    {
        if (!_handleAble) return;
        _handleAble = false;
        if (SDKManager.IsFunOpen())
        {
            World.Time.TimeScale = 0;
            SDKManager.OnAdClick(RewardAdsType.Skip, () =>
            {
                Resume();
                GameManager.Instance.GameSuccess();
            }, Resume, null);
            return;
        }
        var data = DataManager.Instance;
        if (data.Coin >= SkipCoinPrice)
        {
            _handleAble = true;
            GameManager.Instance.GameSuccess();
            data.UseCoinRedeem(SkipCoinPrice);
            return;
        }
        UITips.Instance.ShowTipsOnly(NotEnoughCoinsKey);
        _handleAble = true;
    }

    private void Resume()
    {
        _handleAble = true;
        World.Time.TimeScale = 1;
    }
}
