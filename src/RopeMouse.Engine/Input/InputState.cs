using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Pointer and keyboard state for the current frame. Positions are in design pixels of the
/// 750 × 1334 portrait screen with the origin at the bottom left and y up (screen space).
/// Hosts (window, headless, scripted) call the Apply methods before <see cref="World.Tick"/>;
/// the per-frame edges clear when the frame ends.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();
    private readonly System.Text.StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta { get; private set; }

    /// <summary>Characters typed this frame (for input fields).</summary>
    public string TypedText => _typed.ToString();

    /// <summary>Answered by the UI layer: is the pointer over an element that catches input?</summary>
    public Func<bool>? PointerOverUiQuery { get; set; }

    public bool IsPointerOverUi => PointerOverUiQuery?.Invoke() ?? false;

    /// <summary>Answered by the UI layer: does a text field have the keyboard's focus, so typed text goes somewhere?</summary>
    public Func<bool>? TextFocusQuery { get; set; }

    public bool HasTextFocus => TextFocusQuery?.Invoke() ?? false;

    public bool GetKeyDown(Key key) => _pressed.Contains(key);
    public bool GetKey(Key key) => _held.Contains(key);

    public void ApplyPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
    }

    public void ApplyKeyDown(Key key)
    {
        _pressed.Add(key);
        _held.Add(key);
    }

    public void ApplyKeyUp(Key key) => _held.Remove(key);

    public void ApplyText(string text) => _typed.Append(text);

    public void ApplyWheel(float delta) => WheelDelta += delta;

    internal void EndFrame()
    {
        PointerPressed = PointerReleased = false;
        WheelDelta = 0;
        _pressed.Clear();
        if (_typed.Length > 0) _typed.Clear();
    }
}
