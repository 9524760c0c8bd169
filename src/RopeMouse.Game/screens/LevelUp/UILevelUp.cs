namespace RopeMouse.Game.Screens.LevelUp;

using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.Reward;
using RopeMouse.Game.Screens.TopBar;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;

/// <summary>
/// The popup of a new player level, opened by the top bar when its bar fills. The mouse jumps in,
/// cheers and idles; the level number rolls from the level left to the new one; the reward (eight
/// base rewards) can be doubled once by a rewarded ad, and a plain claim shows after 5 s. Claiming
/// flies the reward into the top bar; when that flight ends the popup closes and sends
/// "UnlockStage", so the map opens the stages of the new level.
/// <para>
/// The reward is paid when the level rises, in the same commit (<see cref="PlayerLevel"/>), and the
/// doubling when its ad has been watched; this popup only shows what is paid, so quitting at any
/// point pays nothing twice and loses nothing.
/// </para>
/// </summary>
public sealed partial class UILevelUp : UIBase
{
    public const float TitleDelay = 1.5f;
    public const float RewardDelay = 1.7f;
    public const float AdsButtonDelay = 1.9f;
    public const float ClaimButtonDelay = 5f;
    public const float CountUpSeconds = 0.25f;
    public const float CloseDelay = 0.5f;
    public const float EntranceSeconds = 0.6f;
    public const float CheerSeconds = 2.4f;

    /// <summary>Closes anyway if no top bar reports the end of the flight within this time.</summary>
    public const float FlightTimeout = FlightWait.Timeout;

    public Transform? transBg;
    public Transform? transMouse;
    public Transform? transRays;
    public Transform? transTitle;
    public Transform? transReward;
    public Text? txtLv;
    public Text? txtCoin;
    public Text? txtRobux;
    public Button? btnAds;
    public Button? btnClaim;
    public Sparkles? psLevel;

    /// <summary>Delay before the level number changes to the new level.</summary>
    public float animTime = 1.5f;

    private LevelUpReward? _reward;
    private int _level;
    private double _shown;
    private Vector3 _flyFrom;
    private FlightWait? _flight;

    private FlightWait Flight => _flight ??= new FlightWait(this, OnFlightOver);

    /// <summary>The amount the popup shows (and has paid).</summary>
    public double Shown => _shown;

    public int Level => _level;

    public override string[] ListNotificationInterests() => [EventMessage.AddOver];

    public override void HandleNotification(INotification notification)
    {
        // Only the end of this popup's own flight closes it: any other flight's "AddOver" is not ours.
        if (notification.Name == EventMessage.AddOver) Flight.OnAddOver();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        AudioManager.Play("lvup");
        if (txtLv is not null) txtLv.Font = UiFonts.Get(UiFonts.LevelDigits);

        _level = PlayerLevel.Read(World.Prefs);
        _reward = PlayerLevel.ReadReward(World.Prefs) is { Level: var paid } reward && paid == _level ? reward : null;
        _shown = _reward?.Amount ?? 0;
        ShowReward();

        ScaleIn(transTitle, TitleDelay);
        ScaleIn(transReward, RewardDelay);
        ScaleIn(btnAds?.Transform, AdsButtonDelay);
        btnClaim?.ShowLater(ClaimButtonDelay, CloseSeconds);
        PlayMouse();
        transRays?.TweenRotateAround(Vector3.UnitZ, -360, 12f).SetLoops(-1);

        ShowLevel(Math.Max(1, _level - 1));
        Util.Instance.Delay2Do(animTime, () =>
        {
            if (!GameObject.IsAlive()) return;
            ShowLevel(_level);
            txtLv?.Transform.TweenScale(1.25f, 0.12f).SetLoops(2, LoopType.Yoyo);
            psLevel?.Play();
        });

        SDKManager.OnUIShow(RewardAdsType.LevelUp, null);
        btnAds?.OnClick.AddListener(OnAdsClick);
        btnClaim?.OnClick.AddListener(OnClaimClick);
    }

    public override void OnExit()
    {
        base.OnExit();
        btnAds?.OnClick.RemoveListener(OnAdsClick);
        btnClaim?.OnClick.RemoveListener(OnClaimClick);
        _flight?.Stop();
        SendNotification(EventMessage.UnlockStage);
    }

    /// <summary>Doubles the reward for a rewarded ad: the extra is paid as the ad ends, then counted up and claimed.</summary>
    public void OnAdsClick()
    {
        if (!_handleAble || _reward is not { Doubled: false } reward) return;
        var format = reward.IsRobux ? FirstDigitFormat.Of(reward.Amount * 2) ?? "F0" : "F0";
        SDKManager.OnAdClick(RewardAdsType.LevelUp, () =>
        {
            if (!GameObject.IsAlive() || !_handleAble) return;
            _handleAble = false;
            AudioManager.Play("Add");
            var total = reward.IsRobux ? RewardFormat.Round(reward.Amount * 2, format) : reward.Amount * 2;
            if (!PlayerLevel.Double(World.Prefs, _level, total))
            {
                _handleAble = true;
                return;
            }
            btnAds?.GameObject.SetActive(false);
            World.Tweens.To(() => _shown, v =>
            {
                _shown = v;
                ShowAmount(format);
            }, total, CountUpSeconds).SetTarget(this).OnComplete(() =>
            {
                _shown = total;
                ShowAmount(format);
                _handleAble = true;
                OnClaimClick();
            });
        }, null, null);
    }

    /// <summary>Takes the reward as it stands; a second press does nothing.</summary>
    public void OnClaimClick()
    {
        if (!_handleAble) return;
        _handleAble = false;
        Util.Instance.Delay2Do(CloseDelay, () => { if (GameObject.IsAlive()) Close(); });
    }

    /// <summary>The panel shrinks away, then the reward flies into the top bar.</summary>
    private void Close()
    {
        _flyFrom = (_reward?.IsRobux == true ? txtRobux : txtCoin)?.Transform.Position ?? Transform.Position;
        if (transBg is null)
        {
            Fly();
            return;
        }
        transBg.TweenScale(Vector3.Zero, CloseSeconds).SetEase(Ease.InBack).OnComplete(Fly);
    }

    private void Fly()
    {
        if (_reward is null || _shown <= 0)
        {
            UIManager.Instance.CloseUI(this);
            return;
        }
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        if (_reward.IsRobux) SendNotification(EventMessage.AddRobux, _shown, _flyFrom);
        else SendNotification(EventMessage.AddCoin, (int)_shown, _flyFrom);
        Flight.Begin("UILevelUp: no \"AddOver\" after the reward's flight; closing");
    }

    private void OnFlightOver()
    {
        Flight.Stop();
        UIManager.Instance.CloseUI(this);
    }

    /// <summary>The currency the level-up paid, or no reward block at all when nothing was paid for this level.</summary>
    private void ShowReward()
    {
        txtRobux?.Transform.Parent?.GameObject.SetActive(_reward?.IsRobux == true);
        txtCoin?.Transform.Parent?.GameObject.SetActive(_reward is { IsRobux: false });
        transReward?.GameObject.SetActive(_reward is not null);
        btnAds?.GameObject.SetActive(_reward is { Doubled: false, Amount: > 0 });
        ShowAmount(_reward?.IsRobux == true ? FirstDigitFormat.Of(_shown) ?? "F0" : "F0");
    }

    private void ShowAmount(string format)
    {
        var label = _reward?.IsRobux == true ? txtRobux : txtCoin;
        if (label is not null) label.Value = RewardFormat.Text(_shown, format);
    }

    private void ShowLevel(int level)
    {
        if (txtLv is not null) txtLv.Value = level.ToString(CultureInfo.InvariantCulture);
    }

    private static void ScaleIn(Transform? element, float delay)
    {
        if (element is null) return;
        element.LocalScale = Vector3.Zero;
        element.TweenScale(1f, CloseSeconds).SetEase(Ease.OutBack).SetDelay(delay);
    }

    /// <summary>The mouse's three beats: it jumps in from below, cheers (the win dance, eyes squeezed shut with joy), then idles.</summary>
    private void PlayMouse()
    {
        if (transMouse is null) return;
        var mouse = transMouse;
        var animator = mouse.GetComponent<RopeMouse.Engine.Animation.Animator>();
        var rest = mouse.LocalPosition;
        mouse.LocalScale = new Vector3(0.2f);
        mouse.LocalPosition = rest - new Vector3(0, 260, 0);
        animator?.Play("jump", restart: true);
        mouse.TweenScale(1f, EntranceSeconds).SetEase(Ease.OutBack);
        mouse.TweenLocalPosition(rest, EntranceSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            LevelUpMouse.ShowFace(mouse, 3);
            animator?.Play("dance", restart: true);
            Util.Instance.Delay2Do(CheerSeconds, () =>
            {
                if (!mouse.IsAlive()) return;
                LevelUpMouse.ShowFace(mouse, 1);
                animator?.CrossFade("idle", 0.2f);
            });
        });
    }
}
