namespace RopeMouse.Game.Framework.Audio;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Templates;

/// <summary>The click sound of a button, or of a toggle being switched on; screens add it to all theirs on entry.</summary>
[TemplateComponent]
public sealed class ButtonAudio : Component
{
    public const string ClickClip = "Button";

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(Play);
        GetComponent<Toggle>()?.OnValueChanged.AddListener(isOn =>
        {
            if (isOn) Play();
        });
    }

    /// <summary>Gives every button and toggle under <paramref name="root"/>, inactive ones included, the click sound once.</summary>
    public static void AddToAll(GameObject root)
    {
        foreach (var selectable in root.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            if (selectable is Button or Toggle && selectable.GetComponent<ButtonAudio>() is null)
                selectable.AddComponent<ButtonAudio>();
        }
    }

    private static void Play()
    {
        AudioManager.Play(ClickClip);
    }
}
