namespace RopeMouse.Game.Screens.Card;

using System.Collections;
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
using RopeMouse.Game.Level;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;

/// <summary>
/// The card screen after a finished stage. Three face-down cards fly out of the in-level screen's
/// level markers, show their faces once, gather and spread again face down (about 3 s). The player
/// opens one for free; the others then turn face up and each can be taken for a rewarded ad.
/// Leaving after only the free card costs an interstitial; taking all three closes the screen by
/// itself. Which reward a card reveals is drawn when it opens (5/11, 5/11, 1/11). A taken card's
/// reward is saved at once; its flip and flight into the top bar only show it.
/// </summary>
public sealed partial class UICard : UIBase
{
    public const float FlightTimeout = 6f;
    public const float CardSpacing = 235f;

    /// <summary>From opening until the cards are ready.</summary>
    public const float DealSeconds = 3.25f;

    public Image? imgMask;
    public Transform? transTitle;
    public CardItem?[] cards = new CardItem?[3];
    public Button? btnClain;
    public RichTextLabel? txtClaim;

    /// <summary>The panel that shrinks away when the screen closes.</summary>
    public Transform? transPanel;

    public Transform? transCards;
    public int openCount;
    public bool isAniming;

    /// <summary>The three rewards of this screen, keyed by type, in card order.</summary>
    public readonly OrderedDictionary<int, CardData> RealIds = new();

    /// <summary>The draw of the cards' rewards; tests seed it.</summary>
    public Random Random = new();

    private Tween? _flightGuard;

    public override string[] ListNotificationInterests() => [EventMessage.AddOver];

    public override void HandleNotification(INotification notification)
    {
        if (notification.Name == EventMessage.AddOver && isAniming) OnFlightOver();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        transCards ??= cards[0]?.Transform.Parent;
        if (txtClaim is not null) txtClaim.Value = "#u" + (Localization.GetValue(ClaimKey) ?? ClaimKey) + "#u";
        btnClain?.OnClick.AddListener(OnClaimClick);
        MyDebug.Log("UICard: dealing the cards");
        StartCoroutine(CardSequence());
    }

    public override void OnExit()
    {
        base.OnExit();
        btnClain?.OnClick.RemoveListener(OnClaimClick);
        _flightGuard?.Kill();
        LevelFlow.Current.Back2Home();
    }

    public void InitData()
    {
        RealIds.Clear();
        var fun = SDKManager.IsFunOpen();
        for (var k = 0; k < cards.Length; k++)
        {
            var type = fun ? k : k + 3;
            RealIds[type] = new CardData(type);
        }
        for (var k = 0; k < cards.Length; k++)
            cards[k]?.InitData(fun ? k : k + 3, OnOpenClick, this);
    }

    /// <summary>Out of the markers, face up once, gathered and spread face down, then ready.</summary>
    private IEnumerator CardSequence()
    {
        InitData();
        var markers = World.FindObjectOfType<ILevelMarkers>();
        if (markers?.InfoPanel is { } info) (info.GetComponent<CanvasGroup>() ?? info.AddComponent<CanvasGroup>()).FadeAlpha(0, 0.25f);
        for (var k = 0; k < cards.Length; k++)
        {
            if (cards[k] is not { } card) continue;
            var t = card.Transform;
            if (markers?.MarkerSlot(k) is { } slot) t.Position = slot.Position;
            t.LocalPosition = t.LocalPosition with { Z = k * 25 - 200 };
            t.LocalScale = new Vector3(0.2f);
        }
        if (imgMask is not null) imgMask.FadeAlpha(0.85f, 0.3f);
        yield return new WaitForSeconds(0.3f);

        AudioManager.Play("CardActive");
        foreach (var card in Live())
        {
            var t = card.Transform;
            t.TweenScale(0.3f, 0.1f);
            t.TweenScale(0.17f, 0.15f).SetDelay(0.1f);
            t.TweenScale(0.25f, 0.15f).SetDelay(0.25f);
            t.TweenScale(0.2f, 0.1f).SetDelay(0.4f);
            t.TweenLocalRotation(new Vector3(0, 0, 12), 0.2f).SetDelay(0.7f);
        }
        yield return new WaitForSeconds(1f);

        var x = -CardSpacing;
        AudioManager.Play("Card_Active");
        foreach (var card in Live())
        {
            var t = card.Transform;
            t.TweenScale(1f, 0.35f);
            t.TweenLocalPosition(new Vector3(x, 0, t.LocalPosition.Z), 0.35f);
            t.TweenLocalRotation(Vector3.Zero, 0.3f);
            card.TweenFlip(1, 0.3f);
            x += CardSpacing;
        }
        yield return new WaitForSeconds(0.35f);

        foreach (var card in Live())
        {
            var t = card.Transform;
            t.TweenScale(0.9f, 0.1f);
            t.TweenScale(1.1f, 0.15f).SetDelay(0.1f);
            t.TweenScale(1f, 0.1f).SetDelay(0.25f);
        }
        yield return new WaitForSeconds(0.35f);

        transTitle?.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(0.5f);

        x = -CardSpacing;
        AudioManager.Play("Card_Close");
        foreach (var card in Live())
        {
            var t = card.Transform;
            var home = x;
            card.TweenFlip(0, 0.15f);
            t.TweenLocalPositionX(0, 0.15f).SetDelay(0.25f);
            t.TweenLocalPositionX(home, 0.25f).SetDelay(0.5f).OnStart(() => AudioManager.Play("Card_Refresh")).OnComplete(() =>
            {
                card.Ready();
                card.objCard?.Transform.TweenLocalPositionY(BobHeight, 1.75f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            });
            x += CardSpacing;
        }
    }

    private IEnumerable<CardItem> Live()
    {
        foreach (var card in cards)
            if (card is not null) yield return card;
    }

    /// <summary>A card was taken: its reward is saved now, before its flip or flight; other cards wait.</summary>
    public void OnOpenClick(int coin, double robux, CardItem item)
    {
        if (World.Prefs.HasKey(GameData.Guide2) && openCount <= 1) SDKManager.OnUIShow(RewardAdsType.ExtraCard, null);
        isAniming = true;
        openCount++;
        SendNotification(EventMessage.ClaimCard);
        var data = DataManager.Instance;
        if (coin <= 0) data.AddRobux(robux);
        else data.AddCoin(coin);
    }

    /// <summary>The taken card's reward flies from the card into the top bar.</summary>
    public void Fly(int coin, double robux, CardItem item)
    {
        var position = item.Transform.Position;
        if (coin <= 0) SendNotification(EventMessage.AddRobux, robux, position, 1);
        else SendNotification(EventMessage.AddCoin, coin, position, 1);
        _flightGuard?.Kill();
        _flightGuard = Util.Instance.Delay2Do(FlightTimeout, () =>
        {
            if (!isAniming || !GameObject.IsAlive()) return;
            MyDebug.LogError("UICard: no \"AddOver\" after a card's flight; going on");
            OnFlightOver();
        });
    }

    private void OnFlightOver()
    {
        isAniming = false;
        _flightGuard?.Kill();
        if (openCount >= cards.Length)
        {
            Util.Instance.Delay2Do(0.5f, () => { if (GameObject.IsAlive()) GetReward(); });
            return;
        }
        btnClain?.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetDelay(2.5f);
        SendNotification(EventMessage.OpenCard, 1);
    }

    /// <summary>Holds the screen's input (its leave link and Escape) while a card's ad plays.</summary>
    public void HoldInput(bool hold)
    {
        if (GameObject.IsAlive()) _handleAble = !hold;
    }

    /// <summary>The leave link; leaving after only the free card costs an interstitial.</summary>
    public void OnClaimClick()
    {
        if (isAniming || !_handleAble) return;
        if (openCount != 1)
        {
            GetReward();
            return;
        }
        SDKManager.OnUIShow(FullAdsType.GiveUp, null);
        SDKManager.OnAdClick(FullAdsType.GiveUp, GetReward, null, null);
    }

    /// <summary>Closes the screen: cards stop taking input and the panel shrinks away.</summary>
    public void GetReward()
    {
        if (!_handleAble) return;
        SendNotification(EventMessage.ClaimCard);
        _handleAble = false;
        if (transPanel is null)
        {
            UIManager.Instance.CloseUI(this);
            return;
        }
        transPanel.TweenScale(0f, CloseSeconds).SetEase(Ease.InBack).OnComplete(() => UIManager.Instance.CloseUI(this));
    }
}
