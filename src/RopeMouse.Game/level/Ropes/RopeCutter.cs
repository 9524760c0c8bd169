namespace RopeMouse.Game.Level.Ropes;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// Turns the pointer's drag into cuts. Each frame of a swipe, and the frame it is released in,
/// cuts every rope node the pointer's path since the last frame crossed, a node that swung across
/// the pointer included (see <see cref="SwipeSweep"/>). The swipe stays in the plane of the cutter
/// object; a trail among its children follows it. Nothing happens while cutting is off, and
/// nothing is cut while the pointer is over the interface: the first frame off it sweeps from the
/// last point before it.
/// </summary>
[TemplateComponent]
public sealed class RopeCutter : Component
{
    /// <summary>Cutting allowed: the level controller's switch, on while a level is played, off once it is won or lost.</summary>
    public static bool CanCut
    {
        get => PlayState.CanCut;
        set => PlayState.CanCut = value;
    }

    [RuntimeState] private bool _canDrag;
    [RuntimeState] private TrailRenderer? _cut;
    [RuntimeState] private SwipeSweep? _sweep;

    protected override void Awake()
    {
        _cut = GameObject.GetComponentInChildren<TrailRenderer>(includeInactive: true);
        _cut?.GameObject.SetActive(false);
        _sweep = new SwipeSweep();
    }

    protected override void Update()
    {
        if (!CanCut) return;
        var input = World.Input;
        if (input.PointerReleased)
        {
            // The stretch from the last frame to the point of release is part of the swipe.
            if (_canDrag && !input.IsPointerOverUi) Swipe();
            _canDrag = false;
            _sweep!.Clear();
            _cut?.GameObject.SetActive(false);
        }
        if (input.PointerHeld && _canDrag && !input.IsPointerOverUi) Swipe();
        if (input.PointerPressed)
        {
            _canDrag = true;
            _cut?.Clear();
            _sweep!.Begin(World, GetMousePos());
        }
    }

    private void Swipe()
    {
        var now = GetMousePos();
        Transform.Position = now;
        var crossed = _sweep!.SweepTo(World.RequireSystem<Physics2DWorld>(), now);
        for (var i = 0; i < crossed.Count; i++) CutAt(crossed[i].Collider!.GameObject);
        _cut?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Cuts a crossed node that still belongs to its rope. A node already cut off is passed over:
    /// the path crosses the overlapping neighbours of the node it cut, which that cut sent away with
    /// it, and a falling tail that swings past a held pointer is not cut (nor heard) again and again.
    /// </summary>
    private static void CutAt(GameObject node)
    {
        if (!node.IsAlive() || node.GetComponent<RopeNode>() is not null || node.GetComponent<HingeJoint2D>() is null) return;
        node.GetComponentInParent<Rope>()?.Cut(node);
    }

    /// <summary>The pointer on the plane through the cutter that faces the main camera.</summary>
    public Vector3 GetMousePos()
    {
        var camera = Camera.MainOf(World);
        if (camera is null) return Transform.Position;
        var eye = camera.Transform;
        var depth = Vector3.Dot(Transform.Position - eye.Position, eye.Forward);
        var pointer = World.Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, depth));
    }
}
