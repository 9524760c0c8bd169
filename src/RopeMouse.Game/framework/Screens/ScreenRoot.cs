namespace RopeMouse.Game.Framework.Screens;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;

/// <summary>The root every screen template starts from: stretched over the canvas, named after its screen, carrying the screen's component.</summary>
public static class ScreenRoot
{
    /// <summary>A screen's root in <paramref name="layer"/>, closed the way <paramref name="outType"/> says.</summary>
    public static T Screen<T>(EUITYPE type, EUILEVELTYPE layer, EUIOUTTYPE outType) where T : UIBase, new() =>
        Setup<T>(Ui.CreateStretched(type.ToString(), null), type, layer, outType);

    /// <summary>
    /// A popup's root: in the popup layer, destroyed when closed, over a black dim of alpha
    /// <paramref name="dim"/> that takes the pointer, so nothing under the popup can be pressed.
    /// A popup that fades its dim in passes 0 and animates <see cref="Dim"/>.
    /// </summary>
    public static T Popup<T>(EUITYPE type, float dim) where T : UIBase, new()
    {
        var root = Ui.CreateStretched(type.ToString(), null);
        root.AddImage(Color.Black with { A = dim });
        return Setup<T>(root, type, EUILEVELTYPE.Pop, EUIOUTTYPE.Destroy);
    }

    /// <summary>The dim a popup's root was built with.</summary>
    public static Image Dim(UIBase popup) =>
        popup.GetComponent<Image>() ?? throw new InvalidOperationException($"{popup.UIType} was not built as a popup, so it has no dim.");

    private static T Setup<T>(RectTransform root, EUITYPE type, EUILEVELTYPE layer, EUIOUTTYPE outType) where T : UIBase, new()
    {
        var screen = root.Add<T>();
        screen.UIType = type;
        screen.UILevelType = layer;
        screen.UIOutType = outType;
        return screen;
    }
}
