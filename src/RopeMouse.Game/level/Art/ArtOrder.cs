namespace RopeMouse.Game.Level.Art;

using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Ropes;

/// <summary>
/// Sorting orders of the level art, which all lies in the z = 0 plane: ropes behind what they
/// hold, the characters in front of the props, effects on top. Each character uses about 40
/// orders from its base.
/// </summary>
public static class ArtOrder
{
    public const int Rope = 10;
    public const int Anchor = 20;
    public const int Cheese = 30;
    public const int Cat = 50;
    public const int Mouse = 100;
    public const int Effect = 200;
}
