/*
 * Supplies the components, enums and data that the template tests build from JSON. Everything
 * offers members that can be set as well as some that must be refused, and TestRegistry decides
 * which types a template may name. Names, types and starting values here are repeated in the
 * expected results and error messages of TemplateLoaderTests, so they must change together.
 */
namespace RopeMouse.Game.Tests.Economy.Templates;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level.Mechanisms.Platforms;

/// <summary>
/// The values run from 0 to 2 and there is no Down, so the tests use "Down" and 7 as values to be
/// refused.
/// </summary>
public enum Direction { Left, Right, Up }

[Flags]
public enum Sides { None = 0, Top = 1, Bottom = 2 }

[TemplateData]
public sealed class JointSettings
{
    public Vector2 Anchor;
    /// <summary>
    /// Starts at 30 so that a template leaving it out can be told from one that sets it.
    /// </summary>
    public float Limit = 30;
    public Transform? Other;
}

/// <summary>A texture-like shared asset for asset references.</summary>
public sealed class FakeTexture(string name) : ISharedAsset
{
    public string Name { get; } = name;
}

/// <summary>A component with a member of every kind a template can set.</summary>
public sealed class Everything : Component
{
    public int Count;
    public long Big;
    public byte Small;
    public float Speed;
    public double Precise;
    public bool Flag;
    public string? Label;
    public Direction Facing;
    public Sides Walls;
    public Vector2 Offset;
    public Vector3 Point;
    public Vector4 Box;
    /// <summary>
    /// Starts as no turn at all; a default Quaternion is all zeros, which is not a rotation.
    /// </summary>
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    /// <summary>
    /// Starts empty, not null, so a template may leave the list out.
    /// </summary>
    public float[] Weights = [];
    public List<string> Names = new();
    public GameObject? Target;
    public Transform? Anchor;
    public Mover? Partner;
    public GameObject[] Marks = [];
    public JointSettings? Joint;
    public List<JointSettings> Joints = new();
    public FakeTexture? Texture;
    public GameObject? Effect;
    /// <summary>
    /// Cannot be set from a template because it is readonly.
    /// </summary>
    public readonly int Fixed = 3;
    /// <summary>
    /// An ordinary public field that the loader must refuse because of its attribute.
    /// </summary>
    [RuntimeState] public object? Body;
    public Action? Callback;

    public int Power { get; set; }
    /// <summary>
    /// Has no setter, so a template can set Power but not this.
    /// </summary>
    public int ReadOnlyPower => Power;
}

public sealed class Mover : Component
{
    public float Speed = 1;
    public Vector3 Velocity;
}

/// <summary>Registered under the same name in no registry: templates cannot create it.</summary>
public sealed class Unlisted : Component;

internal static class TestRegistry
{
    /// <summary>
    /// Unlisted is left out on purpose: it is a real component, yet a template naming it must fail.
    /// </summary>
    public static ComponentRegistry Create() => new ComponentRegistry().Register<Everything>().Register<Mover>();
}
