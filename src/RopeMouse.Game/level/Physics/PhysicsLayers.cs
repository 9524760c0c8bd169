namespace RopeMouse.Game.Level.Physics;

using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Ropes;

/// <summary>
/// The collision layers of level bodies and which of them touch (docs/physics-layers.md).
/// Queries take their own masks and ignore this matrix: the cutter still finds rope nodes.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Walls, ground, platforms, mechanisms, and characters that eat, dance or died.</summary>
    public const int Default = 0;

    /// <summary>Living characters: what a launcher's sight looks for.</summary>
    public const int Living = 9;

    /// <summary>Flying projectiles: they strike what they touch but hide nothing from a launcher.</summary>
    public const int Shot = 10;

    /// <summary>Rope nodes: the cutter looks at this layer only, the bomb's blast skips it.</summary>
    public const int Rope = 8;

    /// <summary>Bait the cat has already seen: its sight ignores this layer.</summary>
    public const int Unseen = 12;

    /// <summary>Rope anchors: pins in the air that nothing lands on.</summary>
    public const int Anchor = 16;

    /// <summary>What the cutter cuts: layer 8 only (256).</summary>
    public static readonly int RopeMask = LayerMask.Of(Rope);

    /// <summary>The cat's sight: every layer but 12 (−4097).</summary>
    public static readonly int SightMask = LayerMask.AllExcept(Unseen);

    /// <summary>Blasts and beams: every layer but the ropes (−257).</summary>
    public static readonly int AllButRopeMask = LayerMask.AllExcept(Rope);

    /// <summary>
    /// A launcher's sight: the living characters it fires at and the layer-0 scenery that hides them.
    /// A character on layer 0 (eating, dancing, dead) blocks the ray like a wall and is not fired at.
    /// </summary>
    public static readonly int LauncherSightMask = LayerMask.Of(Default, Living);

    /// <summary>Layers that touch nothing at all: ropes swing free and anchors hold without blocking.</summary>
    private static readonly int[] Untouchable = [Rope, Anchor];

    /// <summary>Sets the project's pairs on a matrix that starts with every pair colliding.</summary>
    public static void Apply(LayerCollisionMatrix matrix)
    {
        foreach (var layer in Untouchable)
            for (var other = 0; other < 32; other++)
                matrix.SetCollides(layer, other, false);
    }

    /// <summary>Puts a character on the living layer: its root and every collider below it.</summary>
    public static void EnterSight(GameObject character) => SetLayer(character, Living);

    /// <summary>Takes a character out of launchers' sight: it and its colliders go back to layer 0.</summary>
    public static void LeaveSight(GameObject character) => SetLayer(character, Default);

    private static void SetLayer(GameObject character, int layer)
    {
        character.Layer = layer;
        foreach (var collider in character.GetComponentsInChildren<Collider2D>(includeInactive: true))
            collider.GameObject.Layer = layer;
    }

    /// <summary>Physics settings of a level world: default gravity and iterations, the project's matrix.</summary>
    public static Physics2DSettings CreateSettings()
    {
        var settings = new Physics2DSettings();
        Apply(settings.LayerCollisions);
        return settings;
    }
}
