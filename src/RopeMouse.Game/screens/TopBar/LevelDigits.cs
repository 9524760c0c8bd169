namespace RopeMouse.Game.Screens.TopBar;

using System.Numerics;

/// <summary>The level number in its badge: smaller with more digits, nudged left when it starts with a narrow 1.</summary>
public static class LevelDigits
{
    public const float Y = 4.5f;
    public const float OneNudge = -2.5f;

    public static Vector3 Position(string level) => new(level.StartsWith('1') ? OneNudge : 0, Y, 0);

    /// <summary>1 for one digit, 0.25 / 0.35 for two, 0.15 / 0.35 for three; other lengths keep <paramref name="current"/>.</summary>
    public static float Scale(string level, float current) => level.Length switch
    {
        1 => 1f,
        2 => 0.25f / 0.35f,
        3 => 0.15f / 0.35f,
        _ => current,
    };
}
