namespace RopeMouse.Game.Level.Physics;

using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Ropes;

/// <summary>Tags of level objects, compared exactly, case included ("Ground" and "ground" differ).</summary>
public static class Tags
{
    /// <summary>The mouse's body collider.</summary>
    public const string Player = "Player";

    /// <summary>The cat's body collider.</summary>
    public const string Enemy = "Enemy";

    /// <summary>Hazards: a character touching one dies.</summary>
    public const string Trap = "trap";

    /// <summary>Rope nodes (on layer 8).</summary>
    public const string Rope = "rope";

    /// <summary>Side walls: solid, nothing lands on them.</summary>
    public const string Wall = "Wall";

    /// <summary>Decorative ground pieces that characters do not treat as a landing.</summary>
    public const string GroundDecor = "Ground";

    /// <summary>The floor a character lands and walks on.</summary>
    public const string Ground = "ground";

    /// <summary>Surfaces the clamp rests on (platforms carry a Platform component as well).</summary>
    public const string Platform = "platform";

    /// <summary>Bait that the cat runs to and eats.</summary>
    public const string Fish = "Fish";
}
