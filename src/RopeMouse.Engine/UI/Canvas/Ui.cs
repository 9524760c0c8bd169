using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>Shortcuts for building element trees in code (screen templates, tools, tests).</summary>
public static class Ui
{
    /// <summary>
    /// A new element of <paramref name="size"/> at <paramref name="position"/> (anchored at the parent's
    /// centre unless changed). Without a parent it is a detached template.
    /// </summary>
    public static RectTransform Create(string name, Transform? parent, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPose: false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static RectTransform CreateStretched(string name, Transform? parent)
    {
        var rt = Create(name, parent, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static T Add<T>(this RectTransform element) where T : Component, new() => element.GameObject.AddComponent<T>();

    /// <summary>Adds a plain-colour or sprite image.</summary>
    public static Image AddImage(this RectTransform element, Color color, UiSprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = element.Add<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite is { Border.IsEmpty: false } && type == ImageType.Simple ? ImageType.Sliced : type;
        return image;
    }

    /// <summary>Adds a label.</summary>
    public static Text AddText(this RectTransform element, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, UiFont? font = null)
    {
        var text = element.Add<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Font = font;
        return text;
    }
}
