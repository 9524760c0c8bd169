namespace RopeMouse.Game.Startup.Guide;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;

/// <summary>
/// The guides' dimmed cover with a hole over the one widget the player may touch. The hole follows
/// the widget where it is drawn now (a tab sliding, a list scrolling) and eases to a new widget; a
/// press inside the hole reaches the widget under the cover, a press anywhere else is caught.
/// </summary>
public sealed class GuideMask : Graphic
{
    public const float Margin = 12;
    public const float EaseSeconds = 0.3f;
    public static readonly Color Ring = Color.Hex("#ffd23f");

    /// <summary>The widgets the hole shows; none for a cover without a hole.</summary>
    public IReadOnlyList<RectTransform> Targets { get; set; } = [];

    private Rect? _hole;

    /// <summary>The hole in the cover's local units, as drawn now.</summary>
    public Rect? Hole => _hole;

    protected override void LateUpdate()
    {
        if (TargetRect() is not { } goal)
        {
            _hole = null;
            return;
        }
        // Starts as a wide frame closing in on the widget, then follows it.
        var from = _hole ?? Grow(goal, 220);
        var k = 1 - MathF.Exp(-World.Time.UnscaledDeltaTime * 4.6f / EaseSeconds);
        _hole = Rect.FromMinMax(Vector2.Lerp(from.Min, goal.Min, k), Vector2.Lerp(from.Max, goal.Max, k));
    }

    /// <summary>The rectangle around the live, shown targets in local units with the margin, or none when there is none.</summary>
    public Rect? TargetRect()
    {
        Rect? all = null;
        foreach (var target in Targets)
        {
            if (target.IsDestroyed || !target.GameObject.ActiveInHierarchy) continue;
            var world = target.WorldBounds;
            var a = Transform.InverseTransformPoint(new Vector3(world.Min, 0));
            var b = Transform.InverseTransformPoint(new Vector3(world.Max, 0));
            var r = Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
            all = all is { } so ? Rect.FromMinMax(Vector2.Min(so.Min, r.Min), Vector2.Max(so.Max, r.Max)) : r;
        }
        return all is { } found ? Grow(found, Margin) : null;
    }

    /// <summary>A frame of <paramref name="width"/> just inside <paramref name="r"/>.</summary>
    private static void Frame(UiPainter painter, Rect r, float width, Color color)
    {
        painter.FillRect(new Rect(r.X, r.Y, r.Width, width), color);
        painter.FillRect(new Rect(r.X, r.YMax - width, r.Width, width), color);
        painter.FillRect(new Rect(r.X, r.Y + width, width, r.Height - 2 * width), color);
        painter.FillRect(new Rect(r.XMax - width, r.Y + width, width, r.Height - 2 * width), color);
    }

    private static Rect Grow(Rect r, float by) => Rect.FromMinMax(r.Min - new Vector2(by), r.Max + new Vector2(by));

    public override bool HitTest(Vector2 worldPoint)
    {
        if (!base.HitTest(worldPoint)) return false;
        if (_hole is not { } hole) return true;
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, 0));
        return !hole.Contains(new Vector2(local.X, local.Y));
    }

    protected override void Draw(UiPainter painter)
    {
        var all = RectTransform.Rect;
        var color = DrawColor(painter);
        if (_hole is not { } h)
        {
            painter.FillRect(all, color);
            return;
        }
        var hole = Rect.FromMinMax(Vector2.Max(h.Min, all.Min), Vector2.Min(h.Max, all.Max));
        painter.FillRect(Rect.FromMinMax(all.Min, new Vector2(all.XMax, hole.Y)), color);
        painter.FillRect(Rect.FromMinMax(new Vector2(all.X, hole.YMax), all.Max), color);
        painter.FillRect(Rect.FromMinMax(new Vector2(all.X, hole.Y), new Vector2(hole.X, hole.YMax)), color);
        painter.FillRect(Rect.FromMinMax(new Vector2(hole.XMax, hole.Y), new Vector2(all.XMax, hole.YMax)), color);
        // A glowing rim that breathes, so the eye finds the hole.
        var pulse = 0.7f + 0.3f * MathF.Sin((float)World.Time.UnscaledTime * 5);
        var strength = Math.Clamp(color.A / 0.7f, 0, 1) * pulse;
        Frame(painter, Grow(hole, 9), 6, Ring with { A = 0.35f * strength });
        Frame(painter, Grow(hole, 3), 4, Ring with { A = strength });
    }
}
