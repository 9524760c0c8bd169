using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Operating the interface from the keyboard: Tab and the arrow keys move a focus among the widgets
/// the pointer could press right now (interactable, and topmost at their centre, so what lies under
/// a popup is skipped), in reading order; Enter or Space presses the focused one, and Enter with
/// nothing focused focuses the first. Using the pointer lets the focus go, as does the widget
/// becoming unreachable (its popup closed). Part of <see cref="UiEventSystem"/>.
/// </summary>
internal sealed class KeyboardFocus(Func<UiFrame> frame)
{
    private readonly List<Selectable> _candidates = new();
    private readonly PointerEventData _press = new();

    public Selectable? Focused { get; private set; }

    public void Clear() => Focused = null;

    /// <summary>Puts the focus on a widget (a dialog's safe choice); it lets go at once if the widget cannot be reached.</summary>
    public void Set(Selectable? target) => Focused = target;

    public void Update(InputState input)
    {
        if (Focused is not null && !IsReachable(Focused)) Focused = null;
        var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) Move(back ? -1 : 1);
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right)) Move(1);
        else if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left)) Move(-1);
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            if (Focused is not null) Press(Focused);
            else if (input.GetKeyDown(Key.Enter)) Move(1);
        }
    }

    private void Move(int step)
    {
        Gather();
        if (_candidates.Count == 0)
        {
            Focused = null;
            return;
        }
        var at = Focused is null ? -1 : _candidates.IndexOf(Focused);
        Focused = at < 0
            ? _candidates[step > 0 ? 0 : _candidates.Count - 1]
            : _candidates[(at + step + _candidates.Count) % _candidates.Count];
    }

    private void Press(Selectable target)
    {
        _press.Position = _press.PressPosition = Centre(target);
        target.OnPointerDown(_press);
        target.OnPointerUp(_press);
        if (target is IPointerClickHandler click) click.OnPointerClick(_press);
    }

    /// <summary>Every reachable widget once, top row first, left to right within a row.</summary>
    private void Gather()
    {
        _candidates.Clear();
        var f = frame();
        for (var i = 0; i < f.Count; i++)
        {
            var owner = f[i].Graphic.GameObject;
            for (var t = owner.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Selectable>() is not { } s) continue;
                if (!_candidates.Contains(s) && IsReachable(s)) _candidates.Add(s);
                break;
            }
        }
        _candidates.Sort(static (a, b) =>
        {
            Vector2 pa = Centre(a), pb = Centre(b);
            // Rows are told apart by a third of a small button's height, so a row's slight offsets do not reorder it.
            if (MathF.Abs(pa.Y - pb.Y) > 20) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    private bool IsReachable(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.IsInteractable() || s is not IPointerClickHandler) return false;
        for (var t = frame().Raycast(Centre(s))?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { } hit) return hit == s;
        }
        return false;
    }

    private static Vector2 Centre(Selectable s) =>
        s.GameObject.GetComponent<RectTransform>() is { } rect ? rect.WorldBounds.Center : new Vector2(s.Transform.Position.X, s.Transform.Position.Y);
}
