namespace RopeMouse.Game.Screens.Card;

using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;

/// <summary>
/// One card of the card screen. Its reward is drawn when it is opened (<see cref="CardDraw"/>); the
/// first open is free, the others take a rewarded ad unless the time-bonus guide has not run yet.
/// A card pays once, whichever button, notification or second call reaches it: the payment is
/// saved the moment the card is taken, and the flip and the flight only show it.
/// </summary>
public sealed class CardItem : ComponentEx
{
    public const string GetKey = "获取";

    /// <summary>The card body: it bobs while ready and pops while flipping.</summary>
    public GameObject? objCard;

    /// <summary>Turns the card over: its x scale follows the flip.</summary>
    public Transform? transFlip;

    /// <summary>The picture: the back, or the face of the reward's tier.</summary>
    public Image? imgFace;

    /// <summary>What shows only face up: the currency icon and the amount.</summary>
    public GameObject? objFront;

    public Image? imgIcon;
    public Button? btnOpen;
    public Button? btnAds;
    public GameObject? objOpen;

    /// <summary>[0], [1] opened effects; [2] face-up effect; [3] ready glow.</summary>
    public GameObject?[] objEft = new GameObject?[4];

    public Text? txtReward;
    public int coin;
    public double robux;

    private Action<int, double, CardItem>? _openCallback;
    private UICard? _card;
    private bool _isOpen;
    private bool _isClaim;
    private bool _taken;
    private float _flip;

    /// <summary>The card's reward has been drawn.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The card has been taken and paid.</summary>
    public bool Taken => _taken;

    public bool FaceUp => _flip >= 0.5f;

    public override string[] ListNotificationInterests() => [EventMessage.OpenCard, EventMessage.ClaimCard, EventMessage.AddOver];

    public override void HandleNotification(INotification notification)
    {
        switch (notification.Name)
        {
            case EventMessage.OpenCard when notification.Param is [0, ..]:
                if (_isOpen) break;
                SetReward();
                _isOpen = true;
                break;
            case EventMessage.OpenCard when notification.Param is [1, ..]:
                if (!Shows(0)) Util.Instance.Delay2Do(0.4f, () => { if (GameObject.IsAlive()) FlipExtra(); });
                break;
            case EventMessage.ClaimCard:
                _isClaim = true;
                break;
            case EventMessage.AddOver:
                _isClaim = false;
                break;
        }
    }

    protected override void Start()
    {
        btnOpen?.OnClick.AddListener(Open);
        btnAds?.OnClick.AddListener(OpenByAds);
    }

    /// <summary>Shows the face of <paramref name="type"/> with its amount, which the screen keeps as that reward.</summary>
    public void InitData(int type, Action<int, double, CardItem> callback, UICard card)
    {
        _card = card;
        _openCallback = callback;
        var data = DataManager.Instance;
        robux = 0;
        coin = 0;
        switch (type)
        {
            case 0: robux = data.GetRealRobux(data.GetRobux() * 0.5, false); break;
            case 1: robux = data.GetRealRobux(data.GetRobux() * 1.5, false); break;
            case 2: robux = data.GetRealRobux(data.GetRobux() * 5, false); break;
            case 3: coin = (int)(data.GetCoin() * 0.5); break;
            case 4: coin = data.GetCoin(); break;
            default: coin = data.GetCoin() * 2; break;
        }
        var amount = IsRobux(type) ? robux : coin;
        ShowReward(type, amount);
        card.RealIds[type].reward = amount;
    }

    /// <summary>The card is laid out and can be opened: its button pops in and it glows.</summary>
    public void Ready()
    {
        btnOpen?.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        objEft[3]?.SetActive(true);
    }

    /// <summary>Draws this card's reward from those not yet revealed and shows it.</summary>
    public void SetReward()
    {
        if (_card is null) return;
        if (CardDraw.Draw(_card.RealIds.Values.ToList(), _card.Random) is not { } key) return;
        var amount = _card.RealIds[key].reward;
        if (IsRobux(key))
        {
            robux = amount;
            coin = 0;
        }
        else
        {
            coin = (int)amount;
            robux = 0;
        }
        ShowReward(key, amount);
    }

    /// <summary>The card's open button: draws, flips and pays. A card already drawn is taken only as an extra card offered for free.</summary>
    public void Open()
    {
        if (_isClaim || _taken) return;
        if (_isOpen)
        {
            if (World.Prefs.HasKey(GameData.Guide2) || !Shows(0)) return;
            objOpen?.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
            HideButtons();
            Take();
            Fly();
            return;
        }
        SetReward();
        _isOpen = true;
        Take();
        objOpen?.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetDelay(0.25f);
        HideButtons();
        FlipUp(0.15f, () =>
        {
            Show(0);
            Show(1);
            Fly();
        });
        AudioManager.Play("Card_Open");
        SendNotification(EventMessage.OpenCard, 0);
    }

    /// <summary>An extra card for a rewarded ad; a failed ad leaves it face up with its button and pays nothing.</summary>
    public void OpenByAds()
    {
        if (_isClaim || _taken) return;
        // The screen takes no input while the ad plays, so it cannot be closed from under the reward.
        _card?.HoldInput(true);
        SDKManager.OnAdClick(RewardAdsType.ExtraCard, () =>
        {
            _card?.HoldInput(false);
            if (_taken || !GameObject.IsAlive()) return;
            Take();
            objOpen?.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetDelay(0.25f);
            btnAds?.Transform.TweenScale(0f, 0.25f).SetEase(Ease.InBack);
            Fly();
        }, () => _card?.HoldInput(false), null);
    }

    /// <summary>Pays the card, once: the screen saves the reward before anything shows it.</summary>
    private void Take()
    {
        if (_taken) return;
        _taken = true;
        _openCallback?.Invoke(coin, robux, this);
    }

    private void Fly() => _card?.Fly(coin, robux, this);

    /// <summary>A card not taken turns face up after a claim, offering itself for an ad (or for free before the time-bonus guide).</summary>
    private void FlipExtra()
    {
        if (Shows(0)) return;
        AudioManager.Play("Card_Open");
        FlipUp(0.25f, () =>
        {
            if (World.Prefs.HasKey(GameData.Guide2) || !SDKManager.IsFunOpen())
            {
                btnAds?.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetDelay(0.25f);
                btnOpen?.Transform.TweenScale(0f, 0.25f).SetEase(Ease.InBack).OnComplete(() =>
                {
                    foreach (var button in new[] { btnOpen, btnAds })
                        if (button?.GameObject.GetComponentInChildren<LocalizationText>() is { } label) label.Key = GetKey;
                });
            }
            Show(0);
            Show(1);
        });
    }

    /// <summary>Pops the card up, turns it face up, and settles it; <paramref name="settled"/> runs at the end.</summary>
    private void FlipUp(float popSeconds, Action settled)
    {
        if (objCard is null || transFlip is null)
        {
            settled();
            return;
        }
        var body = objCard.Transform;
        body.TweenScale(1.2f, popSeconds).SetEase(Ease.InBack);
        TweenFlip(1, 0.25f).SetDelay(0.2f).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            Show(2);
            objEft[3]?.SetActive(false);
        });
        body.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetDelay(0.5f).OnComplete(settled);
    }

    /// <summary>Turns the card towards its face (1) or its back (0); the picture changes at the half-way point.</summary>
    public Tween TweenFlip(float to, float seconds) =>
        World.Tweens.To(() => _flip, SetFlip, to, seconds).SetTarget(this);

    public void SetFlip(float value)
    {
        _flip = value;
        if (transFlip is not null)
        {
            var s = transFlip.LocalScale;
            transFlip.LocalScale = new Vector3(MathF.Max(0.02f, MathF.Abs(MathF.Cos(MathF.PI * value))), s.Y, s.Z);
        }
        var up = FaceUp;
        objFront?.SetActive(up);
        if (imgFace is not null) imgFace.Sprite = up ? CardArt.Face(_tier) : CardArt.Back;
    }

    private int _tier;

    private void ShowReward(int type, double amount)
    {
        _tier = type % 3;
        if (imgIcon is not null) imgIcon.Sprite = Icons.Sprite(IsRobux(type) ? Icon.Robux : Icon.GoldCoin);
        if (txtReward is not null) txtReward.Value = "<size=32>+</size>" + amount.ToString(CultureInfo.InvariantCulture);
        SetFlip(_flip);
    }

    private void HideButtons()
    {
        btnAds?.Transform.TweenScale(0f, 0.25f).SetEase(Ease.InBack);
        btnOpen?.Transform.TweenScale(0f, 0.25f).SetEase(Ease.InBack);
    }

    private bool Shows(int effect) => objEft[effect] is { ActiveSelf: true };

    private void Show(int effect) => objEft[effect]?.SetActive(true);

    private static bool IsRobux(int type) => type < 3;
}
