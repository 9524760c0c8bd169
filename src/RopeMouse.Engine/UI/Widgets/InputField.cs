/*
 * Keeps a string, a caret index and a focus flag, and turns each frame's keyboard input into edits
 * of them. The selection callbacks start and stop an edit, Update applies keys only in between,
 * and Refresh pushes the state to the label and the placeholder. Keyboard edits change _value
 * through Insert and RemoveRange and are announced together by Update, whereas code that assigns
 * Value goes through SetValue, which refreshes and announces by itself. Caret indexes count UTF-16
 * units.
 */
using System.Text;

namespace RopeMouse.Engine.UI;

/// <summary>
/// A one-line text entry. A press focuses it (and places the caret); typing inserts at the caret,
/// Backspace and Delete remove the character before or after it, Left/Right/Home/End move it, Ctrl+V
/// pastes from <see cref="Clipboard.Provider"/>, Enter or a press elsewhere ends the edit. The
/// placeholder shows while the field is empty. The caret blinks on unscaled time.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler
{
    private const double BlinkPeriod = 1.0;

    private string _value = "";
    /// <summary>
    /// Must stay within 0 and _value.Length, because Insert and RemoveRange use it as a string
    /// index without checking it.
    /// </summary>
    private int _caret;
    private bool _focused;
    /// <summary>
    /// Unscaled time of the last focus, key edit or caret move; setting it to now restarts the
    /// blink in its visible half.
    /// </summary>
    private double _blinkStart;

    /// <summary>The label that shows the value and the caret.</summary>
    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => _focused;

    /// <summary>The caret's place as an index into <see cref="Value"/>.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _value.Length);
    }

    public string Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(string value) => SetValue(value, notify: false);

    void ISelectHandler.OnSelect()
    {
        if (!IsInteractable()) return;
        _focused = true;
        _caret = _value.Length;
        _blinkStart = World.Time.UnscaledTime;
        Refresh();
    }

    void ISelectHandler.OnDeselect()
    {
        // A select refused because the field was not interactable left _focused false, so its
        // deselect must not raise OnEndEdit.
        if (!_focused) return;
        _focused = false;
        Refresh();
        OnEndEdit.Invoke(_value);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        // Tested after the base call, so focus gained during that call counts, and the pressed
        // place then replaces the end-of-text caret set by OnSelect.
        if (!_focused || TextComponent is null) return;
        _caret = Math.Clamp(TextComponent.CharIndexAt(data.Position), 0, _value.Length);
        _blinkStart = World.Time.UnscaledTime;
    }

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        base.Update();
        if (!_focused) return;
        var input = World.Input;
        var edited = false;
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (ctrl && input.GetKeyDown(Key.V)) edited |= Insert(Clipboard.Provider?.GetText());
        else if (input.TypedText.Length > 0) edited |= Insert(input.TypedText);
        if (input.GetKeyDown(Key.Backspace) && _caret > 0) edited |= RemoveRange(PreviousBoundary(_caret), _caret);
        if (input.GetKeyDown(Key.Delete) && _caret < _value.Length) edited |= RemoveRange(_caret, NextBoundary(_caret));
        if (input.GetKeyDown(Key.Left)) Move(PreviousBoundary(_caret));
        if (input.GetKeyDown(Key.Right)) Move(NextBoundary(_caret));
        if (input.GetKeyDown(Key.Home)) Move(0);
        if (input.GetKeyDown(Key.End)) Move(_value.Length);
        // Several edits in one frame raise a single event, and it comes before Enter is handled so
        // listeners have the final value before the edit ends.
        if (edited) OnValueChanged.Invoke(_value);
        if (input.GetKeyDown(Key.Enter))
        {
            World.GetSystem<UiEventSystem>()?.SetSelected(null);
            return;
        }
        Refresh();
    }

    private bool Insert(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var clean = new StringBuilder(text.Length);
        // Drops control characters, so line breaks and tabs in pasted text cannot break the single
        // line.
        foreach (var c in text)
            if (c >= ' ' && c != '\u007f') clean.Append(c);
        // Cuts the new text to the room left: with a limit of 10 and 8 held, a paste of 5 keeps
        // its first 2. The inner Max covers a value already longer than a limit lowered later.
        if (CharacterLimit > 0) clean.Length = Math.Min(clean.Length, Math.Max(0, CharacterLimit - _value.Length));
        if (clean.Length == 0) return false;
        _value = _value.Insert(_caret, clean.ToString());
        _caret += clean.Length;
        _blinkStart = World.Time.UnscaledTime;
        return true;
    }

    private bool RemoveRange(int from, int to)
    {
        _value = _value.Remove(from, to - from);
        _caret = from;
        _blinkStart = World.Time.UnscaledTime;
        return true;
    }

    private void Move(int caret)
    {
        _caret = caret;
        _blinkStart = World.Time.UnscaledTime;
    }

    /// <summary>
    /// Steps over a surrogate pair as one character, so an edit does not leave half of it: in a
    /// text of one letter and one emoji (length 3), 3 goes to 1, then 1 to 0.
    /// </summary>
    private int PreviousBoundary(int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsSurrogatePair(_value[index - 2], _value[index - 1]) ? index - 2 : index - 1;

    private int NextBoundary(int index) =>
        index >= _value.Length ? _value.Length : index + 1 < _value.Length && char.IsSurrogatePair(_value[index], _value[index + 1]) ? index + 2 : index + 1;

    private void SetValue(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        // An equal value ends here, so assigning the same text again raises no event.
        if (value == _value) return;
        _value = value;
        _caret = Math.Min(_caret, _value.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(_value);
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
            TextComponent.Value = _value;
            // The setters can run before the object is in a world; time then counts as 0.
            var now = GameObject.World?.Time.UnscaledTime ?? 0;
            // Visible in the first half of each period: with a start of 10.0, the caret shows at
            // 10.3, hides at 10.7 and shows again at 11.2.
            var blinkOn = (now - _blinkStart) % BlinkPeriod < BlinkPeriod / 2;
            TextComponent.CaretIndex = _focused && blinkOn ? _caret : -1;
        }
        // A placeholder on the field's own object is left alone, since deactivating it would
        // switch off the field too.
        if (Placeholder is not null && Placeholder.GameObject != GameObject) Placeholder.GameObject.SetActive(_value.Length == 0);
    }
}
