using System.Numerics;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.LevelLab.Lab;

namespace RopeMouse.LevelLab.Source;

/// <summary>
/// A level as its designer writes it (tools/RopeMouse.LevelLab/README.md): where the mouse, the
/// cheese, the ropes, the ground, the walls, the irons and the cats are. World units, origin at the
/// centre of the screen, y up; one unit is about 115 design pixels.
/// </summary>
public sealed record LevelSource(
    string Name,
    string Idea,
    Vector2 Mouse,
    Vector2 Cheese,
    IReadOnlyList<RopeSource> Ropes,
    IReadOnlyList<BoxSource> Ground,
    IReadOnlyList<BoxSource> Walls,
    IReadOnlyList<IronSource> Irons,
    IReadOnlyList<CatSource> Cats)
{
    /// <summary>The placeable items (platforms, springs, anchors), in the order the source lists them.</summary>
    public IReadOnlyList<ItemSource> Items { get; init; } = [];

    /// <summary>Plans that must not win: the easy ways round the level's idea.</summary>
    public IReadOnlyList<LabPlan> MustLose { get; init; } = [];

    /// <summary>What a rope holds when it names the mouse.</summary>
    public const string MouseName = "mouse";

    /// <summary>
    /// Half the width and height of the world the level camera shows on the 750 × 1334 screen: the
    /// main camera 10 units in front of the level with a 60° field of view (about 115 pixels a unit).
    /// </summary>
    public static readonly Vector2 VisibleHalfSize = new(3.24f, 5.77f);

    public int Number => int.Parse(Name.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Cat levels are numbered above 1000.</summary>
    public bool IsCatLevel => Number > 1000;
}

/// <summary>A rope laid taut from its anchor point to what it holds: the mouse, an iron, a bomb or a clamp.</summary>
public sealed record RopeSource(Vector2 Anchor, string Holds)
{
    /// <summary>The moving anchor the rope hangs from (its start is the anchor's place); null for a fixed anchor.</summary>
    public string? HangsFrom { get; init; }
}

/// <summary>A fixed box: its centre, its full size and its turn in degrees (counter-clockwise).</summary>
public sealed record BoxSource(Vector2 Position, Vector2 Size, float Angle);

/// <summary>A heavy falling iron: it kills whatever it lands on, the cat as well as the mouse.</summary>
public sealed record IronSource(string Name, Vector2 Position)
{
    /// <summary>Fade the weight out a second after it lands on the floor.</summary>
    public bool Fade { get; init; }
}

/// <summary>
/// A cat standing at a point. <see cref="Patrol"/> is empty (it stays) or a first leg and a leg
/// walked back and forth after it (signed distances along x).
/// </summary>
public sealed record CatSource(Vector2 Position, IReadOnlyList<float> Patrol, float Wait, float Speed)
{
    public const float DefaultWait = 3;
    public const float DefaultSpeed = 1.5f;
}
