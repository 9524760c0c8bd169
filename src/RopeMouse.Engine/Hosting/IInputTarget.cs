using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// What a script drives: a host's primary pointer (design pixels, origin bottom left, y up) and its
/// keys. Changes take effect on the next frame the host ticks.
/// </summary>
public interface IInputTarget
{
    void PointerDown(Vector2 position);
    void PointerMove(Vector2 position);
    void PointerUp(Vector2 position);

    /// <summary>Presses and releases a key within the next frame.</summary>
    void PressKey(Key key);
}
