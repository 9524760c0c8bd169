using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Holds a pointer driven by calls (a script, or a headless host's own methods); keys go straight
/// and typed text go straight to the world's input. The host calls <see cref="ApplyPointer"/> in place of reading a mouse.
/// </summary>
public sealed class ScriptedInput(InputState input) : IInputTarget
{
    private Vector2 _position;
    private bool _held;

    public void PointerDown(Vector2 position)
    {
        _position = position;
        _held = true;
    }

    public void PointerMove(Vector2 position) => _position = position;

    public void PointerUp(Vector2 position)
    {
        _position = position;
        _held = false;
    }

    /// <summary>Releases where the pointer already is.</summary>
    public void PointerUp() => _held = false;

    public void PressKey(Key key)
    {
        input.ApplyKeyDown(key);
        input.ApplyKeyUp(key);
    }

    public bool TypeText(string text)
    {
        if (!input.HasTextFocus) return false;
        input.ApplyText(text);
        return true;
    }

    public void ApplyPointer() => input.ApplyPointer(_position, _held);
}
