namespace RopeMouse.Game.Framework.Screens;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;

/// <summary>What the card screen needs of the in-level screen: the stage panel it fades out, and the level markers its cards fly out of.</summary>
public interface ILevelMarkers
{
    RectTransform? InfoPanel { get; }

    /// <summary>The socket of the marker of the level at <paramref name="index"/> in stage order, if there is one.</summary>
    Transform? MarkerSlot(int index);
}
