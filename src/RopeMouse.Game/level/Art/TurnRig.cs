namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level;

/// <summary>
/// Keeps a character's flat art in the play plane while the character itself turns about y
/// (Euler y 90 faces +x, 270 faces −x, 180 faces the camera): the art stays flat, mirrors when the
/// character faces −x, and its listed parts slide sideways as the character turns side-on, so
/// a turn to the camera reads as the face swinging round to the front.
/// </summary>
public sealed class TurnRig : Component
{
    private readonly List<TurnPart> _parts = new();

    [RuntimeState] private Vector3 _appliedTurn = new(float.NaN);

    public void Add(Transform part, float shift) => _parts.Add(new TurnPart { Part = part, RestX = part.LocalPosition.X, Shift = shift });

    protected override void LateUpdate()
    {
        var owner = Transform.Parent;
        if (owner is null) return;
        var euler = owner.EulerAngles;
        var side = MathF.Sin(float.DegreesToRadians(euler.Y));
        if (euler != _appliedTurn)
        {
            // Facing −x shows the art from behind the plane: its mirror image, with no negative scale.
            _appliedTurn = euler;
            Transform.Rotation = EulerMath.FromEuler(0, side < -1e-3f ? 180 : 0, euler.Z);
        }
        var sideOn = MathF.Abs(side);
        foreach (var p in _parts)
        {
            if (!p.Part.IsAlive()) continue;
            var x = p.RestX + p.Shift * sideOn;
            if (p.Part.LocalPosition.X != x) p.Part.LocalPosition = p.Part.LocalPosition with { X = x };
        }
    }

    [TemplateData]
    private sealed class TurnPart
    {
        public Transform Part = null!;
        public float RestX;
        public float Shift;
    }
}
