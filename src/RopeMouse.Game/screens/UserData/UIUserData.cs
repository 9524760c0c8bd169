/*
 * Works on an in-memory record that reaches the preference store only on submit. OnEnter fills
 * that record and the controls from the saved one, or starts with a new record, and then attaches
 * the listeners that OnExit detaches. Toggle and text changes go straight into the record, so
 * OnSubmitClick validates and saves it without reading the controls again.
 */
namespace RopeMouse.Game.Screens.UserData;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;

/// <summary>
/// Edits the user record: the sex toggles and the name field. Submit saves a name that is not blank
/// and not too long, tells the badge and closes; otherwise a tip says what is wrong and the screen
/// stays. Closing drops the edits.
/// </summary>
public sealed partial class UIUserData : UIBase
{
    public const float OpenSeconds = 0.25f;

    public Transform? transBg;
    public ToggleGroup? tlgGroup;
    public Toggle? tlgMan;
    public Toggle? tlgWoman;
    public InputField? ifName;
    public Button? btnSubmit;
    public Button? btnClose;

    private UserData _userData = new();

    public override void OnEnter()
    {
        base.OnEnter();
        if (transBg is not null)
        {
            transBg.LocalScale = new Vector3(0.6f);
            transBg.TweenScale(1, OpenSeconds).SetEase(Ease.OutBack);
        }
        if (UserData.Load(World.Prefs) is { } saved)
        {
            // Controls are set without notifying, so showing the saved values does not count as an
            // edit. Load admits only Man or Woman, so one of the two toggles matches.
            _userData = saved;
            (saved.Sex == UserData.Woman ? tlgWoman : tlgMan)?.SetIsOnWithoutNotify(true);
            if (tlgGroup is not null) tlgGroup.AllowSwitchOff = false;
            ifName?.SetValueWithoutNotify(saved.Name);
        }
        else
        {
            // The new record already holds Sex = Man (1), which is what gets saved if neither
            // toggle is touched.
            _userData = new UserData();
        }
        MyDebug.Log("UserName:" + ifName?.Value);
        tlgMan?.OnValueChanged.AddListener(OnManClick);
        tlgWoman?.OnValueChanged.AddListener(OnWomanClick);
        ifName?.OnValueChanged.AddListener(OnEdit);
        btnSubmit?.OnClick.AddListener(OnSubmitClick);
        btnClose?.OnClick.AddListener(OnCloseClick);
    }

    public override void OnExit()
    {
        base.OnExit();
        tlgMan?.OnValueChanged.RemoveListener(OnManClick);
        tlgWoman?.OnValueChanged.RemoveListener(OnWomanClick);
        ifName?.OnValueChanged.RemoveListener(OnEdit);
        btnSubmit?.OnClick.RemoveListener(OnSubmitClick);
        btnClose?.OnClick.RemoveListener(OnCloseClick);
    }

    public void OnManClick(bool isOn) => Choose(isOn, UserData.Man);

    public void OnWomanClick(bool isOn) => Choose(isOn, UserData.Woman);

    /// <summary>
    /// Only the toggle turning on writes: a call with (false, 1) leaves Sex alone, while (true, 2)
    /// sets it to Woman. After the first change the group no longer allows an empty choice.
    /// </summary>
    private void Choose(bool isOn, int sex)
    {
        if (tlgGroup is not null) tlgGroup.AllowSwitchOff = false;
        if (isOn) _userData.Sex = sex;
    }

    public void OnEdit(string text) => _userData.Name = text;

    public void OnSubmitClick()
    {
        if (!_handleAble) return;
        if (UserName.Problem(_userData.Name) is { } tip)
        {
            UITips.Instance.ShowTipsOnly(tip);
            return;
        }
        // Trimmed only once the check has passed, so the stored name carries no outer spaces.
        _userData.Name = _userData.Name.Trim();
        _userData.Save(World.Prefs);
        // Must follow the save, because UserItem answers by loading the record from the store
        // again.
        SendNotification(EventMessage.RefreshUserItem);
        if (transBg is not null) OnClose(transBg, null);
        else UIManager.Instance.CloseUI(this);
    }

    public void OnCloseClick()
    {
        if (transBg is not null) OnClose(transBg, null);
        else UIManager.Instance.CloseUI(this);
    }
}
