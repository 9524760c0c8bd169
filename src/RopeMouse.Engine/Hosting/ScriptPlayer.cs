using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Plays an <see cref="InputScript"/> into a host, frame by frame. An event at time T goes to the
/// first frame that ends at or after T. The pointer changes between up and down at most once a
/// frame: a press and release written at the same instant become a press in one frame and a
/// release in the next, so the game still sees the click. Moves after a press wait for the next
/// frame, so a long frame cannot fold a whole swipe into its press and hide the drag from the game.
/// A swipe's glide puts the pointer where the hand would be at the end of each frame, whatever the
/// frame rate. A wait holds the script until the host reports the moment it names
/// (<see cref="Observe"/>) after the event before the wait was played; the times after it count
/// from that moment.
/// </summary>
public sealed class ScriptPlayer(InputScript script)
{
    private readonly List<(string Name, double Time)> _moments = new();
    private int _next;
    private Vector2 _pointer;
    private double _partStart;
    private Glide? _glide;
    private int _refusedLine;

    /// <summary>A wait was met: its line, and the moment's time.</summary>
    public event Action<ScriptEvent, double>? WaitMet;

    /// <summary>A type line found no text field with the keyboard's focus; the rest of its text is dropped.</summary>
    public event Action<ScriptEvent>? TypingRefused;

    /// <summary>A screenshot line came due.</summary>
    public event Action<ScriptEvent>? ScreenshotDue;

    /// <summary>The wait the script is held at, if it is.</summary>
    public ScriptEvent? Waiting => _next < script.Events.Count && script.Events[_next].Action == ScriptAction.Wait ? script.Events[_next] : null;

    /// <summary>The game marked <paramref name="moment"/> at <paramref name="time"/> seconds of unscaled game time.</summary>
    public void Observe(string moment, double time) => _moments.Add((moment, time));

    /// <summary>Hands every event due by <paramref name="frameEndTime"/> to <paramref name="target"/>.</summary>
    public void Advance(double frameEndTime, IInputTarget target)
    {
        var changedButton = false;
        var pressed = false;
        var events = script.Events;
        while (_next < events.Count)
        {
            var e = events[_next];
            if (e.Action == ScriptAction.Wait)
            {
                if (!TryMeet(e)) break;
                _next++;
                continue;
            }
            // The tolerance keeps an event written at a frame's end from slipping a frame through rounding.
            if (_partStart + e.Time > frameEndTime + InputScript.TimeTolerance) break;
            var isButton = e.Action is ScriptAction.Press or ScriptAction.Release;
            if (isButton && changedButton) break;
            if (pressed && e.Action is ScriptAction.Move) break;
            changedButton |= isButton;
            pressed |= e.Action is ScriptAction.Press;
            _next++;
            // A wait counts only moments that come after the event before it.
            _moments.Clear();
            Play(e, target);
        }
        if (_glide is { } glide && !pressed)
        {
            _pointer = glide.At(frameEndTime);
            target.PointerMove(_pointer);
        }
    }

    private void Play(ScriptEvent e, IInputTarget target)
    {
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
            case ScriptAction.Glide:
                _glide = new Glide(e.Position, e.To, _partStart + e.Time, e.Duration);
                break;
            case ScriptAction.Release:
                if (_glide is { } glide) _pointer = glide.To;
                _glide = null;
                target.PointerUp(_pointer);
                break;
            case ScriptAction.Key:
                target.PressKey(e.Key);
                break;
            case ScriptAction.Type when e.Line != _refusedLine && !target.TypeText(e.Text ?? ""):
                _refusedLine = e.Line;
                TypingRefused?.Invoke(e);
                break;
            case ScriptAction.Screenshot:
                ScreenshotDue?.Invoke(e);
                break;
        }
    }

    private bool TryMeet(ScriptEvent wait)
    {
        var at = 0;
        while (at < _moments.Count && !string.Equals(_moments[at].Name, wait.Moment, StringComparison.OrdinalIgnoreCase)) at++;
        if (at == _moments.Count) return false;
        _partStart = _moments[at].Time;
        // Moments after it may still meet the waits that follow.
        _moments.RemoveRange(0, at + 1);
        WaitMet?.Invoke(wait, _partStart);
        return true;
    }

    /// <summary>A swipe's straight move from <see cref="From"/> to <see cref="To"/>, begun at <see cref="Start"/>.</summary>
    private readonly record struct Glide(Vector2 From, Vector2 To, double Start, double Duration)
    {
        public Vector2 At(double time) => Vector2.Lerp(From, To, (float)Math.Clamp((time - Start) / Duration, 0, 1));
    }
}
