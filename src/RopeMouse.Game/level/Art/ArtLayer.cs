namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;

/// <summary>One vector shape of a piece of art, placed at an offset in the piece's local units (y up).</summary>
public sealed record ArtLayer(VectorShape Shape, Vector2 Offset = default);
