namespace RopeMouse.Game.Startup;

using RopeMouse.Engine;

/// <summary>What the level controller needs of the map's stage card the player started from.</summary>
public interface IStageCard
{
    /// <summary>True once the card has left the scene (the map was rebuilt).</summary>
    bool IsDestroyed { get; }

    Transform Transform { get; }

    /// <summary>The card's progress marker of the level at <paramref name="index"/> in stage order.</summary>
    Transform ProgressMarker(int index);
}
