using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Routes the pointer and keys to the interface, once a frame before the components' Update: in the
/// frame the world laid out (<see cref="UiLayoutSystem"/>, shared with the drawer) it finds the topmost
/// graphic that catches the pointer and sends it press, drag and release; a click fires on release
/// over the element that took the press (a drag that another element, such as a scroll view, takes
/// over cancels the click). It answers <see cref="InputState.IsPointerOverUi"/> for game code, and
/// raises <see cref="EscapePressed"/> for the game (closing the current popup) unless a focused input
/// field takes the key. Without a pointer, the keyboard moves a focus among the widgets and presses
/// them (<see cref="KeyboardFocus"/>).
/// </summary>
public sealed class UiEventSystem : WorldSystem
{
    /// <summary>Canvas units the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10;

    private readonly PointerEventData _pointer = new();
    private UiLayoutSystem? _layout;
    private GameObject? _pressHandler;
    private GameObject? _dragHandler;
    private bool _clickEligible;
    private Vector2 _lastPosition;
    private readonly KeyboardFocus _keyboard;

    public UiEventSystem() => _keyboard = new KeyboardFocus(() => Frame);

    /// <summary>Escape (the phone's back key) while no input field has focus.</summary>
    public event Action? EscapePressed;

    /// <summary>The element holding keyboard focus (an input field), or null.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>The widget the keyboard operates (Tab, arrows, Enter), or null while the pointer is used.</summary>
    public Selectable? KeyboardFocused => _keyboard.Focused;

    /// <summary>Gives the keyboard's focus to a widget, such as the choice a dialog opened from the keyboard should offer first.</summary>
    public void FocusKeyboard(Selectable? target) => _keyboard.Set(target);

    /// <summary>Adds the event system to a world and lets it answer the pointer-over-interface query.</summary>
    public static UiEventSystem AddTo(World world)
    {
        // Added first, so the frame is laid out at the point of the systems' order where it always was.
        UiLayoutSystem.Of(world);
        var system = world.AddSystem(new UiEventSystem());
        world.Input.PointerOverUiQuery = system.IsPointerOverUi;
        world.Input.TextFocusQuery = system.HasTextFocus;
        return system;
    }

    /// <summary>Whether a text field holds the keyboard's focus, where typed text goes.</summary>
    public bool HasTextFocus() => Selected is { ActiveInHierarchy: true } selected && selected.GetComponent<InputField>() is { IsFocused: true };

    /// <summary>Whether the pointer is over an element that catches input, in any canvas.</summary>
    public bool IsPointerOverUi() => RaycastAt(World.Input.PointerPosition) is not null;

    /// <summary>The topmost graphic that catches the pointer at a canvas point, or null.</summary>
    public Graphic? RaycastAt(Vector2 point) => Frame.Raycast(point);

    public void SetSelected(GameObject? target)
    {
        if (target == Selected) return;
        var old = Selected;
        Selected = target;
        FindHandler<ISelectHandler>(old, out _)?.OnDeselect();
        FindHandler<ISelectHandler>(target, out _)?.OnSelect();
    }

    private UiFrame Frame => (_layout ??= UiLayoutSystem.Of(World)).Frame;

    protected internal override void EarlyUpdate()
    {
        // Taken now, so queries later in the frame see the interface as input found it.
        _ = Frame;
        var input = World.Input;
        if (Selected is not null && !Selected.ActiveInHierarchy) SetSelected(null);
        if (input.PointerPressed) Press(input.PointerPosition);
        if (_pressHandler is not null || _dragHandler is not null || _pointer.PressTarget is not null)
        {
            if (input.PointerHeld) Move(input.PointerPosition);
            if (input.PointerReleased || !input.PointerHeld) Release(input.PointerPosition);
        }
        if (input.WheelDelta != 0) Scroll(input.PointerPosition, input.WheelDelta);
        if (Selected is null) _keyboard.Update(input);
        if (input.GetKeyDown(Key.Escape))
        {
            if (Selected is not null) SetSelected(null);
            else EscapePressed?.Invoke();
        }
    }

    protected internal override void OnDestroying(GameObject gameObject)
    {
        if (Selected is not null && Selected.Transform.IsChildOf(gameObject.Transform)) SetSelected(null);
    }

    private void Press(Vector2 position)
    {
        _keyboard.Clear();
        var hit = Frame.Raycast(position);
        _pointer.Position = _pointer.PressPosition = _lastPosition = position;
        _pointer.Delta = Vector2.Zero;
        _pointer.Dragging = false;
        _pointer.PressTarget = hit;
        var start = hit?.GameObject;
        var down = FindHandler<IPointerDownHandler>(start, out var downObject);
        down?.OnPointerDown(_pointer);
        _pressHandler = downObject ?? FindObject<IPointerClickHandler>(start);
        _clickEligible = true;
        _dragHandler = FindObject<IDragHandler>(start);
        var select = FindObject<ISelectHandler>(start);
        SetSelected(select);
    }

    private void Move(Vector2 position)
    {
        if (position == _lastPosition) return;
        _pointer.Delta = position - _lastPosition;
        _pointer.Position = _lastPosition = position;
        if (_dragHandler is null) return;
        if (!_pointer.Dragging && Vector2.Distance(position, _pointer.PressPosition) >= DragThreshold)
        {
            _pointer.Dragging = true;
            FindHandler<IBeginDragHandler>(_dragHandler, out _)?.OnBeginDrag(_pointer);
            if (_pressHandler is not null && _pressHandler != _dragHandler)
            {
                FindHandler<IPointerUpHandler>(_pressHandler, out _)?.OnPointerUp(_pointer);
                _pressHandler = null;
                _clickEligible = false;
            }
        }
        if (_pointer.Dragging) FindHandler<IDragHandler>(_dragHandler, out _)?.OnDrag(_pointer);
    }

    private void Release(Vector2 position)
    {
        _pointer.Delta = position - _lastPosition;
        _pointer.Position = position;
        if (_pressHandler is not null)
        {
            FindHandler<IPointerUpHandler>(_pressHandler, out _)?.OnPointerUp(_pointer);
            var over = Frame.Raycast(position)?.GameObject;
            if (_clickEligible && FindObject<IPointerClickHandler>(over) == _pressHandler)
                FindHandler<IPointerClickHandler>(_pressHandler, out _)?.OnPointerClick(_pointer);
        }
        if (_pointer.Dragging && _dragHandler is not null) FindHandler<IEndDragHandler>(_dragHandler, out _)?.OnEndDrag(_pointer);
        _pointer.Dragging = false;
        _pointer.PressTarget = null;
        _pressHandler = null;
        _dragHandler = null;
    }

    private void Scroll(Vector2 position, float delta)
    {
        var hit = Frame.Raycast(position);
        var handler = FindHandler<IScrollHandler>(hit?.GameObject, out _);
        if (handler is null) return;
        _pointer.Position = position;
        _pointer.ScrollDelta = delta;
        handler.OnScroll(_pointer);
    }

    /// <summary>The first enabled component of type <typeparamref name="T"/> on <paramref name="start"/> or above it.</summary>
    private static T? FindHandler<T>(GameObject? start, out GameObject? owner) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && components[i].IsActiveAndEnabled)
                {
                    owner = t.GameObject;
                    return match;
                }
            }
        }
        owner = null;
        return null;
    }

    private static GameObject? FindObject<T>(GameObject? start) where T : class
    {
        FindHandler<T>(start, out var owner);
        return owner;
    }
}
