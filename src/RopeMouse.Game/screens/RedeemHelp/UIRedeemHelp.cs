namespace RopeMouse.Game.Screens.RedeemHelp;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;

/// <summary>
/// The redemption rules and what the game's currency is and is not, in a scrolling text that always
/// opens at its top, with a close button and a button that writes to support.
/// </summary>
public sealed partial class UIRedeemHelp : UIBase
{
    public const float OpenSeconds = 0.25f;

    public Transform? transBg;
    public Button? btnClose;
    public Button? btnContactUs;
    public Text? txtTips;
    public ScrollRect? scroll;

    public override void OnEnter()
    {
        base.OnEnter();
        if (txtTips is not null)
        {
            txtTips.Value = Localization.GetValue(HelpKey);
            PagePanel.FitBody(txtTips);
            MyDebug.Log(txtTips.Value);
        }
        // Once the layout has placed the grown text, back to its start.
        Util.Instance.Delay2Do(0.01f, () =>
        {
            if (scroll is null || !scroll.IsAlive()) return;
            scroll.StopMovement();
            scroll.VerticalNormalizedPosition = 1;
        });
        if (transBg is not null)
        {
            transBg.LocalScale = new Vector3(0.6f);
            transBg.TweenScale(1, OpenSeconds).SetEase(Ease.OutBack);
        }
        btnClose?.OnClick.AddListener(OnCloseClick);
        btnContactUs?.OnClick.AddListener(ContactUs);
    }

    public override void OnExit()
    {
        base.OnExit();
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        btnContactUs?.OnClick.RemoveListener(ContactUs);
    }

    public void OnCloseClick()
    {
        if (transBg is not null) OnClose(transBg, null);
        else UIManager.Instance.CloseUI(this);
    }

    public void ContactUs()
    {
        if (!_handleAble) return;
        SDKManager.Jump2Email("");
    }
}
