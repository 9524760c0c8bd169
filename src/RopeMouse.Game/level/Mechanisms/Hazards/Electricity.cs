namespace RopeMouse.Game.Level.Mechanisms.Hazards;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// An electric beam from an emitter to the first thing in front of it. Every frame it looks along
/// its facing; when the end point moves, the beam is stretched to it, and a character that has
/// become the end point dies. With nothing in front the beam keeps its last length.
/// </summary>
[TemplateComponent]
public sealed class Electricity : ItemBase
{
    /// <summary>Length of the beam's art at scale 1.</summary>
    public const float LineLength = 0.64f;

    public const float Range = 20;

    /// <summary>Thickness scale of the beam's art.</summary>
    public const float LineThickness = 0.1f;

    /// <summary>−1 makes the emitter face the other way: the beam then runs towards −x instead of +x.</summary>
    public float Dir = 1;

    /// <summary>The visible beam, stretched along its x axis.</summary>
    public Transform? transLine;

    /// <summary>The beam's sparks: a child of the emitter, kept on the middle of the beam and as long as it.</summary>
    public ParticleSystem? psLine;

    [RuntimeState] private Vector2 _hitPoint;
    [RuntimeState] private List<RaycastHit2D>? _hits;

    /// <summary>Where the beam ended last.</summary>
    public Vector2 HitPoint => _hitPoint;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, Dir == -1 ? 0 : 180, e.Z);
    }

    protected override void Update()
    {
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y);
        var ahead = -Transform.Right;
        _hits ??= new List<RaycastHit2D>();
        World.RequireSystem<Physics2DWorld>().RaycastAll(origin, new Vector2(ahead.X, ahead.Y), Range, PhysicsLayers.AllButRopeMask, _hits);
        RaycastHit2D? nearest = null;
        foreach (var hit in _hits)
        {
            var t = hit.Transform!;
            if (t == Transform || t == transLine) continue;
            nearest = hit;
            break;
        }
        if (nearest is not { } found || Vector2.DistanceSquared(found.Point, _hitPoint) < 1e-10f) return;
        _hitPoint = found.Point;
        var length = Vector2.Distance(origin, found.Point);
        var s = length / LineLength;
        if (transLine is not null) transLine.LocalScale = new Vector3(s, LineThickness, LineThickness);
        if (psLine is not null)
        {
            psLine.StartSizeX = length;
            psLine.Transform.LocalPosition = new Vector3(-length / 2, 0, 0);
            psLine.GameObject.SetActive(false);
            psLine.GameObject.SetActive(true);
        }
        var go = found.Collider!.GameObject;
        if (!Saw.IsCharacter(go)) return;
        AudioManager.Instance.PlaySound("Electricity");
        if (go.CompareTag(Tags.Player)) go.GetComponentInParent<Mouse>()?.ChangeState(STATE.DIE);
        else go.GetComponentInParent<Cat>()?.ChangeState(STATE.DIE);
    }
}
