namespace RopeMouse.Game.Framework.Overlays;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Screens;

/// <summary>
/// Grows a background drawn for 852 × 1386 units so that it covers a screen root that is taller or
/// wider; it never shrinks one.
/// </summary>
[TemplateComponent]
public sealed class BgScale : Component
{
    public static readonly Vector2 DesignSize = new(852, 1386);

    protected override void Awake()
    {
        if (!UIManager.Exists) return;
        var root = UIManager.Instance.UIRoot?.GetComponent<RectTransform>();
        if (root is null) return;
        var factor = CoverFactor(root.Size);
        if (factor > 1) Transform.LocalScale *= factor;
    }

    /// <summary>The larger of the width and height ratios of <paramref name="screen"/> to the design size.</summary>
    public static float CoverFactor(Vector2 screen) => MathF.Max(screen.X / DesignSize.X, screen.Y / DesignSize.Y);
}
