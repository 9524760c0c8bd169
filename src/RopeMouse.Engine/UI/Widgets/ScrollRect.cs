/*
 * Moves a content rectangle by changing its anchored position, driven by dragging, the wheel,
 * property setters and a per-frame glide or spring. Bounds measures content and view in the view's
 * space, Offset turns that into the correction needed to be back inside, and Apply is the one
 * place that writes the position and raises the event. While a drag lasts, OnDrag positions the
 * content and LateUpdate only measures its speed; after release LateUpdate takes over the
 * movement, starting from that speed.
 */
using System.Numerics;

namespace RopeMouse.Engine.UI;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (give the viewport a <see cref="RectMask"/>
/// to clip). Dragging moves the content; past its ends it stretches with resistance (elastic) or stops
/// (clamped); released, it glides on with decaying speed and springs back inside. The mouse wheel
/// scrolls by <see cref="ScrollSensitivity"/> units a notch. Runs on unscaled time.
/// Content smaller than the viewport rests at its pivot's side (the top for a top pivot).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    /// <summary>
    /// Pointer and content positions at the start of the drag; OnDrag works from these two rather
    /// than adding up steps, so rounding and edge resistance do not accumulate.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate, from which the drag speed is measured.
    /// </summary>
    private Vector2 _previousPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this object's rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Time, in seconds, the content takes to spring back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 60;

    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? GameObject.GetComponent<RectTransform>()!;

    /// <summary>The content's anchored position; setting it moves the content at once (clamped when clamped).</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content is null) return;
            var position = value;
            // Only clamped movement is corrected here; an elastic content may be placed outside
            // and LateUpdate then springs it back.
            if (MovementType == ScrollMovement.Clamped) position += Offset(position - Content.AnchoredPosition);
            Apply(position);
        }
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var (content, view) = Bounds();
            var hidden = content.Height - view.Height;
            // With a view from 0 to 100 and a content from -200 to 100, 200 units are hidden and
            // the result is 200 / 200 = 1, the top. Content that fits entirely also reports 1,
            // which avoids dividing by zero.
            return hidden <= 0 ? 1 : Math.Clamp((view.Y - content.Y) / hidden, 0, 1);
        }
        set
        {
            if (Content is null) return;
            var (content, view) = Bounds();
            var hidden = MathF.Max(0, content.Height - view.Height);
            // The inverse of the getter: in a view starting at 0 with 200 hidden, 0.25 puts the
            // content's bottom edge at -50.
            var targetY = view.Y - Math.Clamp(value, 0, 1) * hidden;
            Velocity = Vector2.Zero;
            Apply(Content.AnchoredPosition + new Vector2(0, targetY - content.Y));
        }
    }

    /// <summary>Stops a glide or spring-back where it is.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        // Measured from the press, not from where the drag was recognised, so the content catches
        // up with the distance already travelled.
        _pointerStart = ToViewLocal(data.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || Content is null) return;
        var position = _contentStart + (ToViewLocal(data.Position) - _pointerStart);
        var offset = Offset(position - Content.AnchoredPosition);
        // Brings the content fully inside first; elastic movement then gives part of the overshoot
        // back below.
        if (MovementType != ScrollMovement.Unrestricted) position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = View.Rect.Size;
            // The offset points back inside, so subtracting the damped amount pushes the content
            // out again, by less than the pointer went.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        Apply(position);
    }

    public void OnEndDrag(PointerEventData data) => _dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (Content is null) return;
        // A positive wheel delta lowers the content and so reveals what is above; the horizontal
        // axis gets the wheel only when Vertical is off.
        var delta = Vertical ? new Vector2(0, -data.ScrollDelta) : new Vector2(data.ScrollDelta, 0);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content is held to its bounds here too, so the wheel does not stretch it.
        if (MovementType != ScrollMovement.Unrestricted) position += Offset(position - Content.AnchoredPosition);
        Velocity = Vector2.Zero;
        Apply(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = World.Time.UnscaledDeltaTime;
        // A zero step would divide by zero in the speed measurement below.
        if (dt <= 0) return;
        var position = Content.AnchoredPosition;
        if (!_dragging)
        {
            var offset = Offset(Vector2.Zero);
            if (offset != Vector2.Zero || Velocity != Vector2.Zero)
            {
                var velocity = Velocity;
                for (var axis = 0; axis < 2; axis++)
                {
                    var off = axis == 0 ? offset.X : offset.Y;
                    var v = axis == 0 ? velocity.X : velocity.Y;
                    var p = axis == 0 ? position.X : position.Y;
                    // Each axis chooses for itself, so one can spring back while the other still
                    // glides.
                    if (MovementType == ScrollMovement.Elastic && off != 0)
                    {
                        p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                    }
                    else if (Inertia)
                    {
                        // Raising the rate to the power of dt makes the decay depend on elapsed
                        // time, not frame count: at 0.135, a speed of 1000 falls to 135 after one
                        // second at any frame rate.
                        v *= MathF.Pow(DecelerationRate, dt);
                        // The decay alone would never reach zero, so a speed under one unit per
                        // second is cut off to end the glide.
                        if (MathF.Abs(v) < 1) v = 0;
                        p += v * dt;
                    }
                    else v = 0;
                    if (axis == 0) { velocity.X = v; position.X = p; }
                    else { velocity.Y = v; position.Y = p; }
                }
                Velocity = velocity;
                if (MovementType == ScrollMovement.Clamped) position += Offset(position - Content.AnchoredPosition);
                Apply(position);
            }
        }
        else if (Inertia)
        {
            var measured = (position - _previousPosition) / dt;
            // Blends towards the newest speed, by a sixth at 60 frames per second and fully from
            // 0.1 seconds a frame. One jerky frame thus does not decide the glide, and holding the
            // pointer still before release lets the speed die away.
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1, dt * 10));
        }
        _previousPosition = Content.AnchoredPosition;
    }

    private void Apply(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        // An axis that is switched off keeps its current coordinate, whatever the caller computed.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        // No event is raised when nothing moved; listeners otherwise receive the anchored
        // position, not a normalized one.
        if (position == current) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(position);
    }

    private Vector2 ToViewLocal(Vector2 world)
    {
        var local = View.Transform.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Content bounds (grown to the view's size around the pivot when smaller) and the view, in view space.</summary>
    private (Rect Content, Rect View) Bounds()
    {
        var view = View.Rect;
        if (Content is null) return (view, view);
        var r = Content.Rect;
        // Row-vector order: content space to world, then world to view. Only two opposite corners
        // are transformed, which relies on the content not being rotated or mirrored relative to
        // the view.
        var toView = Content.Transform.LocalToWorldMatrix * View.Transform.WorldToLocalMatrix;
        var min = Vector2.Transform(new Vector2(r.X, r.Y), toView);
        var max = Vector2.Transform(new Vector2(r.XMax, r.YMax), toView);
        var size = max - min;
        var pivot = Content.Pivot;
        if (size.X < view.Width) { var excess = view.Width - size.X; min.X -= excess * pivot.X; max.X += excess * (1 - pivot.X); }
        // With a view height of 100, a content height of 40 and a top pivot (1), all 60 missing
        // units go below, so the content counts as in bounds only when its top meets the view's
        // top.
        if (size.Y < view.Height) { var excess = view.Height - size.Y; min.Y -= excess * pivot.Y; max.Y += excess * (1 - pivot.Y); }
        return (Rect.FromMinMax(min, max), view);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would need to move back to be in bounds.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null) return Vector2.Zero;
        var (content, view) = Bounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // The left edge is tested first, and the top edge on the other axis. For example, a
            // content top at 70 under a view top at 100 gives +30.
            if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Resistance that grows with the stretch and stays below the view size: in a view of 400, an
    /// overshoot of 100 shows as about 48. The sign of the input is kept.
    /// </summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>
    /// Moves towards the target like a critically damped spring, carrying its speed between frames
    /// through the ref parameter.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below valid when Elasticity is zero; the content then returns almost
        // at once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Polynomial approximation of e to the power -x: a smooth time of 0.1 at 60 frames per
        // second gives x = 0.333 and about 0.717.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; it then lands exactly
        // there with zero speed, so the content does not swing past the edge.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
