using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Base of widgets the player operates. A widget is interactable when its own flag is set and no
/// transparency group above it switches interaction off; a widget that is not interactable still
/// catches the pointer (so nothing behind it is hit) but ignores it. While pressed the widget eases
/// to <see cref="PressedScale"/> and back on release, on unscaled time so it works while paused.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float ScaleSpeed = 18f;

    private bool _pressed;
    private bool _animating;
    private Vector3 _restScale = Vector3.One;
    private float _pressBlend;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the widget's state; greyed by <see cref="DisabledTint"/> while not interactable.</summary>
    public Graphic? TargetGraphic { get; set; }

    public float PressedScale { get; set; } = 0.93f;

    public Color DisabledTint { get; set; } = new(0.72f, 0.72f, 0.72f, 0.85f);

    public bool IsPressed => _pressed;

    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    protected internal override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        if (!_animating) _restScale = Transform.LocalScale;
        _pressed = true;
        _animating = true;
    }

    public virtual void OnPointerUp(PointerEventData data) => _pressed = false;

    protected internal override void OnDisable()
    {
        _pressed = false;
        if (!_animating) return;
        _animating = false;
        _pressBlend = 0;
        Transform.LocalScale = _restScale;
    }

    protected internal override void Update()
    {
        if (TargetGraphic is not null) TargetGraphic.StateTint = IsInteractable() ? Color.White : DisabledTint;
        if (!_animating) return;
        var target = _pressed ? 1f : 0f;
        var step = ScaleSpeed * World.Time.UnscaledDeltaTime;
        _pressBlend = _pressBlend < target ? MathF.Min(target, _pressBlend + step) : MathF.Max(target, _pressBlend - step);
        Transform.LocalScale = _restScale * (1 + (PressedScale - 1) * _pressBlend);
        if (_pressBlend == 0 && !_pressed) _animating = false;
    }
}
