namespace RopeMouse.Game.Localization;

using RopeMouse.Engine.UI;

/// <summary>Turns labels built with fixed English texts into self-localising ones keyed by those texts.</summary>
public static class LocalizedLabels
{
    /// <summary>Adds a <see cref="LocalizationText"/> whose key is the label's current text; returns the label.</summary>
    public static T Localize<T>(this T label) where T : Text
    {
        var key = label.Value;
        label.GameObject.AddComponent<LocalizationText>().Key = key;
        return label;
    }

    /// <summary>Localizes a themed button's caption; returns the button.</summary>
    public static Button LocalizeCaption(this Button button)
    {
        button.GameObject.GetComponentInChildren<Text>(includeInactive: true)?.Localize();
        return button;
    }
}
