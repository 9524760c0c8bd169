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
/// become the end point dies. With nothing in front the beam keeps its last length. A beam whose end
/// is in a portal (<see cref="IBeamPortal"/>) tells it, so the portal can carry it on as a copy; a
/// copy never tells one, so copies never breed copies.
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
    [RuntimeState] private IBeamPortal? _reaching;
    [RuntimeState] private Transform? _outOf;
    [RuntimeState] private Electricity? _source;

    /// <summary>Where the beam ended last.</summary>
    public Vector2 HitPoint => _hitPoint;

    /// <summary>The beam this one continues out of a portal; null for a beam of its own emitter.</summary>
    public Electricity? Source => _source;

    public bool IsCopy => _source is not null;

    /// <summary>
    /// Makes this object, a copy of <paramref name="source"/>'s emitter placed in the portal
    /// <paramref name="outOf"/>, the continuation of that beam: only the beam is left (no emitter box,
    /// no collider), it keeps the facing it was given, and it looks past the portal's own colliders.
    /// </summary>
    public void ContinueFrom(Electricity source, Transform outOf)
    {
        _source = source;
        _outOf = outOf;
        GetComponent<Collider2D>()?.Destroy();
        Transform.Find(HazardArt.ArtChild)?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (_outOf is not null) return;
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
            if (t == Transform || t == transLine || (_outOf is not null && t.IsChildOf(_outOf))) continue;
            nearest = hit;
            break;
        }
        if (nearest is not { } found) return;
        Reach(IsCopy ? null : found.Collider!.GameObject.GetComponent<IBeamPortal>());
        if (Vector2.DistanceSquared(found.Point, _hitPoint) < 1e-10f) return;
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

    private void Reach(IBeamPortal? portal)
    {
        if (ReferenceEquals(portal, _reaching)) return;
        var left = _reaching;
        _reaching = portal;
        left?.BeamLeaves(this);
        portal?.BeamEnters(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Reach(null);
    }
}
