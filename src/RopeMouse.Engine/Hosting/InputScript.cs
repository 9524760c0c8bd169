using System.Globalization;
using System.Numerics;

namespace RopeMouse.Engine;

public enum ScriptAction { Press, Move, Release, Key }

/// <summary>
/// One timed input event. <see cref="Position"/> is used by press and move (a release happens where
/// the pointer is), <see cref="Key"/> by key; <see cref="Line"/> is the script line it came from.
/// </summary>
public readonly record struct ScriptEvent(double Time, ScriptAction Action, Vector2 Position, Key Key, int Line);

/// <summary>A script line that cannot be read; the message names the file and line.</summary>
public sealed class InputScriptException(string message) : FormatException(message);

/// <summary>
/// Timed pointer and key events that drive a run from the command line. One event a line:
/// <code>
/// # comment (also after an event)
/// TIME press X Y           pointer down at design pixel (X, Y): origin bottom left, y up
/// TIME move X Y            pointer moves (held or not)
/// TIME release [X Y]       pointer up, where it is or at (X, Y)
/// TIME swipe X1 Y1 X2 Y2 D press at the first point, move to the second over D seconds, release
/// TIME key NAME            press and release a key (Escape, F1, Space, A, ...)
/// </code>
/// TIME is seconds of game time since the start (unscaled, so a paused game does not stall the
/// script); times never go back. Numbers use a dot for decimals whatever the machine's language.
/// </summary>
public sealed class InputScript
{
    /// <summary>A swipe moves the pointer at this rate, whatever the host's frame rate.</summary>
    public const int SwipeStepsPerSecond = 60;

    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    private InputScript(IReadOnlyList<ScriptEvent> events) => Events = events;

    /// <summary>Events in time order; swipes are already broken into press, moves and release.</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException($"cannot read script '{path}': {e.Message}");
        }
        return Parse(text, Path.GetFileName(path));
    }

    /// <param name="sourceName">Names the script in error messages.</param>
    public static InputScript Parse(string text, string sourceName)
    {
        var events = new List<ScriptEvent>();
        var lastTime = 0.0;
        var lines = text.Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            var lineNumber = index + 1;
            var hash = lines[index].IndexOf('#');
            var content = hash < 0 ? lines[index] : lines[index][..hash];
            var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;

            var line = new LineReader(sourceName, lineNumber, words);
            var time = line.Number(0, "time");
            if (time < 0) throw line.Error($"time {words[0]} is negative.");
            if (time < lastTime)
                throw line.Error(FormattableString.Invariant($"time {words[0]} is earlier than the event before it, which ends at {lastTime}."));
            lastTime = line.Read(time, events);
        }
        return new InputScript(events);
    }

    /// <summary>Reads one line's event; the words are already split.</summary>
    private readonly struct LineReader(string source, int lineNumber, string[] words)
    {
        /// <summary>Adds the line's events; returns the time the last of them happens.</summary>
        public double Read(double time, List<ScriptEvent> events)
        {
            var name = words.Length > 1 ? words[1].ToLowerInvariant() : "";
            switch (name)
            {
                case "press":
                    Expect(4, "press X Y");
                    events.Add(new ScriptEvent(time, ScriptAction.Press, Point(2), Key.None, lineNumber));
                    return time;
                case "move":
                    Expect(4, "move X Y");
                    events.Add(new ScriptEvent(time, ScriptAction.Move, Point(2), Key.None, lineNumber));
                    return time;
                case "release" when words.Length == 2:
                    events.Add(new ScriptEvent(time, ScriptAction.Release, Vector2.Zero, Key.None, lineNumber));
                    return time;
                case "release":
                    Expect(4, "release [X Y]");
                    events.Add(new ScriptEvent(time, ScriptAction.Move, Point(2), Key.None, lineNumber));
                    events.Add(new ScriptEvent(time, ScriptAction.Release, Vector2.Zero, Key.None, lineNumber));
                    return time;
                case "swipe":
                    return AddSwipe(time, events);
                case "key":
                    Expect(3, "key NAME");
                    if (!KeyNames.TryGetValue(words[2], out var key))
                        throw Error($"unknown key '{words[2]}' (known: {string.Join(", ", KeyNames.Keys)}).");
                    events.Add(new ScriptEvent(time, ScriptAction.Key, Vector2.Zero, key, lineNumber));
                    return time;
                default:
                    throw Error($"unknown event '{(words.Length > 1 ? words[1] : "")}' (expected press, move, release, swipe or key after the time).");
            }
        }

        private double AddSwipe(double time, List<ScriptEvent> events)
        {
            Expect(7, "swipe X1 Y1 X2 Y2 SECONDS");
            var from = Point(2);
            var to = Point(4);
            var duration = Number(6, "duration");
            if (duration <= 0) throw Error($"swipe duration {words[6]} must be more than zero seconds.");
            var steps = Math.Max(1, (int)Math.Ceiling(duration * SwipeStepsPerSecond));
            events.Add(new ScriptEvent(time, ScriptAction.Press, from, Key.None, lineNumber));
            for (var i = 1; i <= steps; i++)
            {
                var t = i / (double)steps;
                events.Add(new ScriptEvent(time + duration * t, ScriptAction.Move, Vector2.Lerp(from, to, (float)t), Key.None, lineNumber));
            }
            events.Add(new ScriptEvent(time + duration, ScriptAction.Release, Vector2.Zero, Key.None, lineNumber));
            return time + duration;
        }

        private void Expect(int count, string form)
        {
            if (words.Length != count) throw Error($"expected \"TIME {form}\".");
        }

        private Vector2 Point(int first) => new((float)Number(first, "x"), (float)Number(first + 1, "y"));

        public double Number(int index, string what)
        {
            var word = words[index];
            if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
                throw Error($"{what} '{word}' is not a number (write decimals with a dot, e.g. 0.5).");
            return value;
        }

        public InputScriptException Error(string message) => new($"{source}:{lineNumber}: {message}");
    }
}
