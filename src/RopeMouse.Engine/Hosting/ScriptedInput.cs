using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Holds the pointer a script drives for a host that otherwise reads a real mouse; keys go straight
/// to the world's input. The host calls <see cref="ApplyPointer"/> in place of reading the mouse.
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

    public void PressKey(Key key)
    {
        input.ApplyKeyDown(key);
        input.ApplyKeyUp(key);
    }

    public void ApplyPointer() => input.ApplyPointer(_position, _held);
}
