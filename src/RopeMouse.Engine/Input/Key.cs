namespace RopeMouse.Engine;

/// <summary>Keys the game and its tools read. Hosts map their own key codes onto these.</summary>
public enum Key
{
    None,
    Escape, Enter, Space, Backspace, Delete, Tab,
    Left, Right, Up, Down, Home, End,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, C, V, X, Z,
    LeftControl, RightControl, LeftShift, RightShift,
}
