namespace RopeMouse.Game.Screens.Setting;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;

/// <summary>
/// The look of an on/off switch: the knob glides to its side and the green fill fades in or out,
/// following the toggle's state every frame, so a state set without notifying animates the same way.
/// </summary>
public sealed class SwitchLook : Component
{
    public const float GlideSeconds = 0.15f;

    public Toggle? toggle;
    public RectTransform? knob;
    public Graphic? fill;

    /// <summary>The knob's travel from the middle to either side.</summary>
    public float travel = 40;

    private float _at = -1;

    protected override void Update()
    {
        if (toggle is null) return;
        var target = toggle.IsOn ? 1f : 0f;
        // The first frame shows the state as it is; changes after it glide.
        _at = _at < 0 ? target : MoveTowards(_at, target, World.Time.UnscaledDeltaTime / GlideSeconds);
        if (knob is not null) knob.AnchoredPosition = new Vector2((_at * 2 - 1) * travel, knob.AnchoredPosition.Y);
        if (fill is not null) fill.Color = fill.Color with { A = _at };
    }

    private static float MoveTowards(float from, float to, float step) => from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
