namespace RopeMouse.Game.Screens.Setting;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Sdk;

/// <summary>
/// The settings popup from the top bar: switches for music, sound and vibration, each saved the
/// moment it is flipped, and links to the privacy policy, the terms of use and the support mail.
/// The switches are set from the stored values before they are listened to, so opening writes
/// nothing. Every change of the sound switch is a step of the developer panel's unlock.
/// </summary>
public sealed partial class UISetting : UIBase
{
    public Transform? transBg;
    public Toggle? tlgMusic;
    public Toggle? tlgSound;
    public Toggle? tlgVibration;
    public Button? btnPrivacy;
    public Button? btnTerms;
    public Button? btnContact;
    public Button? btnClose;

    public override void OnEnter()
    {
        base.OnEnter();
        if (transBg is not null)
        {
            transBg.LocalScale = Vector3.Zero;
            transBg.TweenScale(1f, CloseSeconds).SetEase(Ease.OutBack);
        }
        var prefs = World.Prefs;
        tlgMusic?.SetIsOnWithoutNotify(IsOn(prefs, GameData.BGM));
        tlgSound?.SetIsOnWithoutNotify(IsOn(prefs, GameData.SFX));
        tlgVibration?.SetIsOnWithoutNotify(IsOn(prefs, GameData.VIBRATE));
        tlgMusic?.OnValueChanged.AddListener(OnMusicClick);
        tlgSound?.OnValueChanged.AddListener(OnSoundClick);
        tlgVibration?.OnValueChanged.AddListener(OnVibrationClick);
        btnPrivacy?.OnClick.AddListener(OnPricyClick);
        btnTerms?.OnClick.AddListener(OnTermClick);
        btnContact?.OnClick.AddListener(OnContactClick);
        btnClose?.OnClick.AddListener(Close);
    }

    public override void OnExit()
    {
        base.OnExit();
        tlgMusic?.OnValueChanged.RemoveListener(OnMusicClick);
        tlgSound?.OnValueChanged.RemoveListener(OnSoundClick);
        tlgVibration?.OnValueChanged.RemoveListener(OnVibrationClick);
        btnPrivacy?.OnClick.RemoveListener(OnPricyClick);
        btnTerms?.OnClick.RemoveListener(OnTermClick);
        btnContact?.OnClick.RemoveListener(OnContactClick);
        btnClose?.OnClick.RemoveListener(Close);
    }

    /// <summary>A switch is on unless its key holds 0; a value of another kind reads as on, the default.</summary>
    private static bool IsOn(IPreferenceStore prefs, string key) => StoredNumbers.ReadInt(prefs, key, 1, 0, 1) == 1;

    /// <summary>The music plays at once at the new volume; the audio manager stores "BGM".</summary>
    public void OnMusicClick(bool on)
    {
        if (AudioManager.Exists) AudioManager.Instance.SetBGMVolume(on ? 1 : 0);
        else World.Prefs.SetInt(GameData.BGM, on ? 1 : 0);
    }

    /// <summary>A step of the developer panel's unlock, when there is a panel; then the sound volume, stored as "SFX".</summary>
    public void OnSoundClick(bool on)
    {
        DeveloperPanel.Current?.EnableGM();
        if (AudioManager.Exists) AudioManager.Instance.SetSoundVolume(on ? 1 : 0);
        else World.Prefs.SetInt(GameData.SFX, on ? 1 : 0);
    }

    public void OnVibrationClick(bool on)
    {
        World.Prefs.SetInt(GameData.VIBRATE, on ? 1 : 0);
        if (on) Util.Instance.Vibrate(30);
    }

    public void OnPricyClick() => SDKManager.Jump2PrivacyCenter("");

    public void OnTermClick() => SDKManager.Jump2TermsUse("");

    public void OnContactClick() => SDKManager.Jump2Email("");

    /// <summary>The panel shrinks away and the popup closes; a second press during it does nothing.</summary>
    public void Close()
    {
        if (transBg is not null) OnClose(transBg, null);
        else UIManager.Instance.CloseUI(this);
    }
}
