using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>The pointer as the event system reports it to handlers, in canvas units.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Scroll wheel notches (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic hit when the press began.</summary>
    public Graphic? PressTarget { get; internal set; }

    public bool Dragging { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Released over the same element that was pressed, without a drag taking the press over.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

public interface IDragHandler { void OnDrag(PointerEventData data); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

public interface IScrollHandler { void OnScroll(PointerEventData data); }

/// <summary>An element that takes keyboard focus when pressed (input fields).</summary>
public interface ISelectHandler
{
    void OnSelect();
    void OnDeselect();
}
