using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Plays an <see cref="InputScript"/> into a host, frame by frame. An event at time T goes to the
/// first frame that ends at or after T. The pointer changes between up and down at most once a
/// frame: a press and release written at the same instant become a press in one frame and a
/// release in the next, so the game still sees the click. Moves after a press wait for the next
/// frame, so a long frame cannot fold a whole swipe into its press and hide the drag from the game.
/// </summary>
public sealed class ScriptPlayer(InputScript script)
{
    private int _next;
    private Vector2 _pointer;

    /// <summary>Hands every event due by <paramref name="frameEndTime"/> to <paramref name="target"/>.</summary>
    public void Advance(double frameEndTime, IInputTarget target)
    {
        var changedButton = false;
        var pressed = false;
        var events = script.Events;
        // The tolerance keeps an event written at a frame's end from slipping a frame through rounding.
        while (_next < events.Count && events[_next].Time <= frameEndTime + 1e-9)
        {
            var e = events[_next];
            var isButton = e.Action is ScriptAction.Press or ScriptAction.Release;
            if (isButton && changedButton) return;
            if (pressed && e.Action is ScriptAction.Move) return;
            changedButton |= isButton;
            pressed |= e.Action is ScriptAction.Press;
            _next++;
            switch (e.Action)
            {
                case ScriptAction.Press:
                    _pointer = e.Position;
                    target.PointerDown(_pointer);
                    break;
                case ScriptAction.Move:
                    _pointer = e.Position;
                    target.PointerMove(_pointer);
                    break;
                case ScriptAction.Release:
                    target.PointerUp(_pointer);
                    break;
                case ScriptAction.Key:
                    target.PressKey(e.Key);
                    break;
            }
        }
    }
}
