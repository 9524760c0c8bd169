namespace RopeMouse.Game.Localization;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;

/// <summary>
/// Makes the label on its object self-localising: it shows the text of <see cref="Key"/> in the
/// current language and font, and follows every language change while it lives. It rides on the
/// toolkit's <see cref="Text"/> (plain or rich) rather than replacing it, so any themed label can
/// take it; <see cref="LocalizedLabels.Localize"/> adds it with the label's text as the key.
/// </summary>
public sealed class LocalizationText : Component
{
    public string key = "";

    [RuntimeState] private CallBack? _listener;

    /// <summary>Setting the key shows its text at once.</summary>
    public string Key
    {
        get => key;
        set
        {
            key = value;
            OnLocalize();
        }
    }

    protected override void Awake()
    {
        if (Localization.isOpen)
        {
            _listener = OnLocalize;
            LocalizationEvent.AddListener(LocalizationEventType.ChangeLanguage, _listener);
        }
        OnLocalize();
    }

    public void OnLocalize()
    {
        if (GetComponent<Text>() is not { } label) return;
        label.Value = Localization.GetValue(key);
        label.Font = Localization.curFont;
    }

    protected override void OnDestroy()
    {
        if (_listener is not null) LocalizationEvent.RemoveListener(LocalizationEventType.ChangeLanguage, _listener);
        _listener = null;
    }
}
