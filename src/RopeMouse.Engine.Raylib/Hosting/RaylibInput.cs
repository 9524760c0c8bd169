using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib;

/// <summary>Copies raylib's keyboard, text, wheel and mouse state into a world's input once a frame.</summary>
internal static class RaylibInput
{
    /// <summary>Each engine key with the raylib key of the same name.</summary>
    internal static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (Key: k, Found: Enum.TryParse<KeyboardKey>(k.ToString(), out var r), Raylib: r))
        .Where(m => m.Found)
        .Select(m => (m.Key, m.Raylib))
        .ToArray();

    public static void ReadKeysAndText(InputState input)
    {
        foreach (var (key, raylibKey) in KeyMap)
        {
            if (RL.IsKeyPressed(raylibKey)) input.ApplyKeyDown(key);
            if (RL.IsKeyReleased(raylibKey)) input.ApplyKeyUp(key);
        }
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) input.ApplyText(char.ConvertFromUtf32(c));
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.ApplyWheel(wheel);
    }

    public static void ReadPointer(InputState input, Letterbox letterbox) =>
        input.ApplyPointer(letterbox.ToDesign(RL.GetMousePosition()), RL.IsMouseButtonDown(MouseButton.Left));
}
