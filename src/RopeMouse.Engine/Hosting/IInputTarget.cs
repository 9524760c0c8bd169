using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// What a script drives: a host's primary pointer (design pixels, origin bottom left, y up), its
/// keys and typed text. Changes take effect on the next frame the host ticks.
/// </summary>
public interface IInputTarget
{
    void PointerDown(Vector2 position);
    void PointerMove(Vector2 position);
    void PointerUp(Vector2 position);

    /// <summary>Presses and releases a key within the next frame.</summary>
    void PressKey(Key key);

    /// <summary>
    /// Types <paramref name="text"/> within the next frame, as the keyboard's characters reach the
    /// focused text field; false, and nothing typed, when no text field has the keyboard's focus.
    /// </summary>
    bool TypeText(string text);
}
