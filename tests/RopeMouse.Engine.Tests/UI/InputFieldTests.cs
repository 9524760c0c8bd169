/*
 * Drives an input field through simulated clicks, keys and typed text, then checks its value,
 * caret, label and events. xUnit builds a new instance for each test case, so the constructor
 * gives each one a fresh field with a label, a placeholder and a list of reported changes. Tests
 * call Focus first, because typing reaches the field only while it is focused, then Type or Key,
 * which run a frame so the input is handled before the asserts. The clipboard provider is static,
 * so Dispose clears it and the collection keeps these tests from running beside others.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

[Collection(nameof(ClipboardCollection))]
public sealed class InputFieldTests : IDisposable
{
    private sealed class FakeClipboard(string? text) : IClipboard
    {
        public string? GetText() => text;
    }

    private static readonly Vector2 Center = new(375, 667);

    private readonly UiFixture _ui = new();
    private readonly InputField _field;
    private readonly Text _label;
    private readonly GameObject _placeholder;
    private readonly List<string> _changes = new();

    public InputFieldTests()
    {
        var rt = Ui.Create("field", _ui.Root, new Vector2(400, 80));
        rt.AddImage(Color.White);
        _label = Ui.CreateStretched("text", rt.Transform).AddText("", 30, Color.Black, TextAnchor.MiddleLeft, FixedFontFace.Font());
        _placeholder = Ui.CreateStretched("placeholder", rt.Transform).AddText("Name", 30, Color.Black, font: FixedFontFace.Font()).GameObject;
        _field = rt.Add<InputField>();
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder.GetComponent<Text>();
        // Attached after the wiring above, so the list holds only changes made from here on.
        _field.OnValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => Clipboard.Provider = null;

    private void Focus() => _ui.Host.Click(Center);

    private void Key(Key key)
    {
        _ui.Host.PressKey(key);
        _ui.Host.Frame();
    }

    private void Type(string text)
    {
        _ui.Host.Type(text);
        _ui.Host.Frame();
    }

    [Fact]
    public void Typing_needs_focus_and_shows_in_the_label_hiding_the_placeholder()
    {
        _ui.Host.Frame();
        Assert.True(_placeholder.ActiveSelf);
        Type("ignored");
        Focus();
        Type("ab");
        Type("c");
        Assert.Equal("abc", _field.Value);
        Assert.Equal("abc", _label.Value);
        Assert.False(_placeholder.ActiveSelf);
        Assert.Equal(["ab", "abc"], _changes);
    }

    /// <summary>
    /// The caret counts UTF-16 units. In "a😀b" it starts at 4, Left moves it to 3, and Backspace
    /// removes both halves of the emoji, leaving it at 1. The keys are written Engine.Key because a
    /// plain Key in an expression would bind to the helper method of that name.
    /// </summary>
    [Theory]
    [InlineData("abcd", new[] { Engine.Key.Backspace }, "abc", 3)]
    [InlineData("abcd", new[] { Engine.Key.Left, Engine.Key.Left, Engine.Key.Backspace }, "acd", 1)]
    [InlineData("abcd", new[] { Engine.Key.Home, Engine.Key.Delete }, "bcd", 0)]
    [InlineData("abcd", new[] { Engine.Key.Delete }, "abcd", 4)]
    [InlineData("abcd", new[] { Engine.Key.Home, Engine.Key.Backspace }, "abcd", 0)]
    [InlineData("a😀b", new[] { Engine.Key.Left, Engine.Key.Backspace }, "ab", 1)]
    public void Editing_keys(string start, Key[] keys, string expected, int caret)
    {
        Focus();
        Type(start);
        foreach (var k in keys) Key(k);
        Assert.Equal(expected, _field.Value);
        Assert.Equal(caret, _field.CaretPosition);
    }

    [Fact]
    public void Paste_inserts_the_clipboard_at_the_caret_without_line_breaks()
    {
        Clipboard.Provider = new FakeClipboard("XY\nZ");
        Focus();
        Type("ab");
        Key(Engine.Key.Left);
        // Control goes straight to the input state and stays down across the frame that Key runs
        // for V; releasing it earlier would leave a plain V press.
        _ui.World.Input.ApplyKeyDown(Engine.Key.LeftControl);
        Key(Engine.Key.V);
        _ui.World.Input.ApplyKeyUp(Engine.Key.LeftControl);
        Assert.Equal("aXYZb", _field.Value);
        // The caret was at 1 and three characters went in once the line break was dropped, so it
        // ends at 4.
        Assert.Equal(4, _field.CaretPosition);
    }

    [Fact]
    public void Character_limit_cuts_typing_and_assigned_values()
    {
        _field.CharacterLimit = 4;
        Focus();
        Type("abcdef");
        Assert.Equal("abcd", _field.Value);
        _field.Value = "123456";
        Assert.Equal("1234", _field.Value);
    }

    [Fact]
    public void Enter_or_a_press_elsewhere_ends_the_edit_once()
    {
        var ends = new List<string>();
        _field.OnEndEdit.AddListener(ends.Add);
        Focus();
        Type("x");
        Key(Engine.Key.Enter);
        // Enter has already ended the edit, so this text must be ignored; the second "x" in the
        // list below proves that it was.
        Type("y");
        Focus();
        _ui.Host.Click(new Vector2(50, 50));
        Assert.Equal(["x", "x"], ends);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void Caret_blinks_on_unscaled_time_while_focused()
    {
        Focus();
        // With scaled time stopped, a blink timed on it would stay in one phase and the set would
        // hold a single value.
        _ui.World.Time.TimeScale = 0;
        var seen = new HashSet<bool>();
        for (var i = 0; i < 90; i++)
        {
            _ui.Host.Frame();
            seen.Add(_label.CaretIndex >= 0);
        }
        // Both true and false were seen, so the caret was shown and hidden within the 90 frames.
        Assert.Equal(2, seen.Count);
        _ui.Host.Click(new Vector2(50, 50));
        Assert.Equal(-1, _label.CaretIndex);
    }
}

[CollectionDefinition(nameof(ClipboardCollection), DisableParallelization = true)]
public sealed class ClipboardCollection;
