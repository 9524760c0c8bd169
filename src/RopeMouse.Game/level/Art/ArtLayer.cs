using System.Numerics;
using RopeMouse.Engine;

namespace RopeMouse.Game.Items;

/// <summary>One vector shape of a piece of art, placed at an offset in the piece's local units (y up).</summary>
public sealed record ArtLayer(VectorShape Shape, Vector2 Offset = default);
