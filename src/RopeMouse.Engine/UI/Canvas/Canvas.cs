using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// The root of a screen-space interface. Canvas units are the design pixels of the 750 × 1334
/// portrait reference screen: the canvas root covers (0, 0) to <see cref="Size"/> in world space,
/// origin bottom left, y up, the same space as <see cref="InputState.PointerPosition"/>. World
/// positions of elements are therefore canvas units, and tweens or code can move pieces between
/// elements by their <see cref="Transform.Position"/>. The drawer scales the canvas to fit the target.
/// A canvas must sit on a root object of the world.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(750, 1334);

    private Vector2 _size = ReferenceSize;

    /// <summary>Canvas area in canvas units; the reference size unless a host widens it.</summary>
    public Vector2 Size
    {
        get => _size;
        set { _size = value; RectTransform.Stretch(); }
    }

    /// <summary>Canvases draw in ascending order; raised elements (<see cref="SortOverride"/>) share this scale.</summary>
    public int SortingOrder { get; set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Makes a canvas root with its rectangle covering the canvas area.</summary>
    public static Canvas Create(World world, string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RectTransform.Stretch();
        world.Add(go);
        return canvas;
    }
}
