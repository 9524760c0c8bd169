namespace RopeMouse.Game.Screens.TimeBonus;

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
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.Reward;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;

/// <summary>
/// The time-bonus popup. The gift box drops in, rattles and throws its lid off; then it offers five
/// base rewards of Robux for a rewarded ad, with a "no" button after a moment. The first time bonus of
/// an install is free and pays the welcome gift, with no ad and no "no". A claim is saved the moment
/// it is made (with, for the free one, the mark under "DailyBox" that it has been given); the popup
/// then waits for its own reward's flight into the top bar before it shrinks away. When it closes, by
/// a claim, a "no" or Escape, the level controller starts the next countdown.
/// </summary>
public sealed partial class UITimeBonus : UIBase
{
    public const int BaseRewards = 5;
    public const float NoButtonDelay = 1.5f;

    /// <summary>Closes if no top bar reports the end of the reward's flight within this time.</summary>
    public const float FlightTimeout = FlightWait.Timeout;

    public Transform? box;
    public Transform? transTitle;
    public Image? imgMask;
    public Transform? transBg;
    public Transform? transReward;
    public Text? txtRobux;
    public Button? btnClaim;
    public Button? btnNo;
    public Image? imgLight;
    public GameObject? objBoxEft;

    /// <summary>The claim button's ad mark and its caption, which moves to the middle for a free claim.</summary>
    public GameObject? objAdIcon;
    public Transform? transClaimLabel;

    /// <summary>The Robux icon of the reward block, where the reward's flight starts.</summary>
    public Transform? transRobuxIcon;

    public double robux;
    public bool isFree;
    public bool isAds;

    private bool _opened;
    private FlightWait? _flight;

    private FlightWait Flight => _flight ??= new FlightWait(this, Close);
    private bool _reported;

    public override string[] ListNotificationInterests() => [EventMessage.AddOver];

    // Only the flight of this popup's own reward closes it; any other flight ending is not an answer.
    public override void HandleNotification(INotification notification)
    {
        if (notification.Name == EventMessage.AddOver) Flight.OnAddOver();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (AudioManager.Exists) AudioManager.Instance.SetBGMVolumeInGame(0);
        AudioManager.Play("Box");
        if (imgMask is not null)
        {
            imgMask.Color = imgMask.Color with { A = 0 };
            imgMask.FadeAlpha(0.8f, 0.25f).SetEase(Ease.Linear);
        }
        if (imgLight is not null)
        {
            imgLight.Color = imgLight.Color with { A = 0 };
            imgLight.FadeAlpha(1, 0.25f).SetDelay(0.4f);
        }
        PlayOpening(AnimOver);
        btnClaim?.OnClick.AddListener(OnClaimClick);
        btnNo?.OnClick.AddListener(OnNoClick);
    }

    public override void OnExit()
    {
        base.OnExit();
        btnClaim?.OnClick.RemoveListener(OnClaimClick);
        btnNo?.OnClick.RemoveListener(OnNoClick);
        _flight?.Stop();
        // The music goes back to the player's setting, which may be off.
        if (AudioManager.Exists) AudioManager.Instance.SetBGMVolumeInGame(World.Prefs.GetInt(GameData.BGM, 1));
        Report();
    }

    /// <summary>The box has opened: the reward and the buttons come in.</summary>
    public void AnimOver()
    {
        if (_opened) return;
        _opened = true;
        objBoxEft?.SetActive(true);
        PlayOpened();
        transTitle?.TweenScale(1, 0.25f).SetEase(Ease.OutBack);
        transReward?.TweenScale(1, 0.25f).SetDelay(0.25f).SetEase(Ease.OutBack);

        var data = DataManager.Instance;
        robux = data.GetRealRobux(data.GetRobux() * BaseRewards, false);
        if (!World.Prefs.HasKey(GameData.DailyBox))
        {
            robux = DataConfig.FirstDailyReward;
            objAdIcon?.SetActive(false);
            if (transClaimLabel is not null) transClaimLabel.LocalPosition = new Vector3(0, transClaimLabel.LocalPosition.Y, 0);
            isFree = true;
        }
        if (txtRobux is not null) txtRobux.Value = "+" + robux.ToString(CultureInfo.InvariantCulture);
        btnClaim?.Transform.TweenScale(1, 0.25f).SetDelay(0.5f).SetEase(Ease.OutBack);
        if (isFree) return;
        SDKManager.OnUIShow(RewardAdsType.DailyBonus, null);
        btnNo?.ShowLater(NoButtonDelay, 0.25f, () => isAds);
    }

    /// <summary>Free: pays at once. Otherwise pays after a rewarded ad; a failed ad leaves the popup open to try again.</summary>
    public void OnClaimClick()
    {
        if (!_handleAble || !_opened) return;
        _handleAble = false;
        if (isFree) Pay();
        else SDKManager.OnAdClick(RewardAdsType.DailyBonus, Pay, () => _handleAble = true, null);
    }

    public void OnNoClick()
    {
        if (!_handleAble) return;
        _handleAble = false;
        Close();
    }

    /// <summary>Saves the reward (and the free bonus's mark) in one commit, then lets the top bar fly it in.</summary>
    private void Pay()
    {
        if (isAds || !GameObject.IsAlive()) return;
        isAds = true;
        World.Prefs.Batch(() =>
        {
            if (isFree && !World.Prefs.HasKey(GameData.DailyBox)) World.Prefs.SetInt(GameData.DailyBox, 1);
            DataManager.Instance.AddRobux(robux);
        });
        AudioManager.Play("GetReward");
        btnClaim?.Transform.TweenScale(0, 0.2f).SetEase(Ease.InBack);
        btnNo?.GameObject.SetActive(false);
        Flight.Begin("UITimeBonus: no \"AddOver\" after the bonus's flight; closing");
        SendNotification(EventMessage.AddRobux, robux, (transRobuxIcon ?? transTitle ?? Transform).Position, 1);
    }

    /// <summary>Shrinks the popup away (a moment later after a claim, so the flight is seen leaving) and closes it.</summary>
    public void Close()
    {
        Flight.Stop();
        _handleAble = false;
        if (transBg is null)
        {
            UIManager.Instance.CloseUI(this);
            return;
        }
        transBg.TweenScale(0, CloseSeconds).SetDelay(isAds ? 0.25f : 0).SetEase(Ease.InBack)
            .OnComplete(() => UIManager.Instance.CloseUI(this));
        imgMask?.FadeAlpha(0, CloseSeconds).SetDelay(isAds ? 0.25f : 0);
    }

    /// <summary>Tells the level controller once, however the popup went: claimed or not.</summary>
    private void Report()
    {
        if (_reported) return;
        _reported = true;
        TimeBonusClock.Current?.GetTimeBonus(isAds);
    }
}
