namespace RopeMouse.Game.Level.Ropes;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// Turns the pointer's drag into cuts: each frame of a swipe casts one ray on the rope layer
/// from the previous swipe point to the present one and cuts the first node it crosses. The
/// swipe stays in the plane of the cutter object; a trail among its children follows it.
/// Nothing happens while cutting is off or the pointer is over the interface.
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
    [RuntimeState] private Vector3 _clickPos;
    [RuntimeState] private TrailRenderer? _cut;

    protected override void Awake()
    {
        _cut = GameObject.GetComponentInChildren<TrailRenderer>(includeInactive: true);
        _cut?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!CanCut) return;
        var input = World.Input;
        if (input.PointerReleased)
        {
            _canDrag = false;
            _cut?.GameObject.SetActive(false);
        }
        if (input.PointerHeld && _canDrag && !input.IsPointerOverUi) Swipe();
        if (input.PointerPressed)
        {
            _canDrag = true;
            _cut?.Clear();
            _clickPos = GetMousePos();
        }
    }

    private void Swipe()
    {
        var now = GetMousePos();
        Transform.Position = now;
        var from = new Vector2(_clickPos.X, _clickPos.Y);
        var delta = new Vector2(now.X, now.Y) - from;
        var hit = World.RequireSystem<Physics2DWorld>().Raycast(from, delta, delta.Length(), PhysicsLayers.RopeMask);
        var node = hit.Collider?.GameObject;
        if (node is not null && node.GetComponent<HingeJoint2D>() is not null)
            node.GetComponentInParent<Rope>()?.Cut(node);
        _clickPos = now;
        _cut?.GameObject.SetActive(true);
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
