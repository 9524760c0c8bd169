namespace RopeMouse.Game.Screens.Rating;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;

/// <summary>
/// The rating popup the level map offers after some closed stages: five stars under a pointing hand.
/// A choice lights the stars up to it and cannot be changed; five stars offer the store page, fewer
/// the feedback mail, and going to either stores "GateUs" so the map asks no more. The close button
/// shows after 5 s, or at once after a choice, and closing that way asks again another time.
/// </summary>
public sealed partial class UIFiveStar : UIBase
{
    public const string AskKey = "Do you like this game?";
    public const string RateKey = "Would you like to evaluate us?";
    public const string ThanksKey = "Thanks for your support";
    public const float CloseButtonDelay = 5f;

    public Transform? transBg;
    public Button? btnClose;
    public Button? btnFeedback;
    public Button? btnGate;
    public Toggle?[] Stars = new Toggle?[5];
    public Transform? transHandle;
    public LocalizationText? txtTips;

    private Tween? _tweener;
    private readonly List<Action<bool>> _starListeners = new();

    /// <summary>The star chosen, 0 to 4; −1 before a choice.</summary>
    public int Chosen { get; private set; } = -1;

    public override void OnEnter()
    {
        base.OnEnter();
        if (transBg is not null)
        {
            transBg.LocalScale = Vector3.Zero;
            transBg.TweenScale(1f, CloseSeconds).SetEase(Ease.OutBack);
        }
        foreach (var hidden in new[] { btnClose, btnGate, btnFeedback }) hidden?.Transform.LocalScale = Vector3.Zero;
        _tweener = btnClose?.Transform.TweenScale(1f, CloseSeconds).SetEase(Ease.OutBack).SetDelay(CloseButtonDelay);
        transHandle?.TweenLocalPosition(transHandle.LocalPosition + new Vector3(16, -16, 0), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        for (var i = 0; i < Stars.Length; i++)
        {
            var index = i;
            Action<bool> listener = on => { if (on) OnStarClick(index); };
            _starListeners.Add(listener);
            Stars[i]?.OnValueChanged.AddListener(listener);
        }
        btnClose?.OnClick.AddListener(OnCloseClick);
        btnGate?.OnClick.AddListener(OnGateClick);
        btnFeedback?.OnClick.AddListener(OnFeedbackClick);
    }

    public override void OnExit()
    {
        base.OnExit();
        DisconnectStars();
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        btnGate?.OnClick.RemoveListener(OnGateClick);
        btnFeedback?.OnClick.RemoveListener(OnFeedbackClick);
    }

    /// <summary>Lights the stars up to <paramref name="index"/>, locks them, and offers the store (five stars) or the feedback mail.</summary>
    public void OnStarClick(int index)
    {
        if (Chosen >= 0) return;
        Chosen = index;
        transHandle?.GameObject.SetActive(false);
        _tweener?.Kill();
        DisconnectStars();
        for (var i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] is not { } star) continue;
            star.Interactable = false;
            star.SetIsOnWithoutNotify(i <= index);
        }
        var five = index == Stars.Length - 1;
        if (txtTips is not null) txtTips.Key = five ? RateKey : ThanksKey;
        btnClose?.Transform.TweenScale(1f, CloseSeconds).SetEase(Ease.OutBack);
        (five ? btnGate : btnFeedback)?.Transform.TweenScale(1f, CloseSeconds).SetEase(Ease.OutBack);
    }

    public void OnGateClick()
    {
        if (!_handleAble) return;
        SDKManager.Jump2GpMark();
        World.Prefs.SetInt(GameData.GateUs, 1);
        Close();
    }

    public void OnFeedbackClick()
    {
        if (!_handleAble) return;
        SDKManager.Jump2Email("");
        World.Prefs.SetInt(GameData.GateUs, 1);
        Close();
    }

    /// <summary>Closes without rating; the map may ask again.</summary>
    public void OnCloseClick() => Close();

    private void Close()
    {
        if (transBg is not null) OnClose(transBg, null);
        else UIManager.Instance.CloseUI(this);
    }

    private void DisconnectStars()
    {
        for (var i = 0; i < Stars.Length && i < _starListeners.Count; i++) Stars[i]?.OnValueChanged.RemoveListener(_starListeners[i]);
        _starListeners.Clear();
    }
}
