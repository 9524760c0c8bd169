using System.Globalization;
using System.Numerics;

namespace RopeMouse.Engine;

public enum ScriptAction { Press, Move, Release, Key, Type, Glide, Wait, Screenshot }

/// <summary>
/// One event of a script. <see cref="Time"/> counts seconds from the start of its part of the
/// script: the start of the run, or the moment the last wait before it was met. <see cref="Position"/>
/// is used by press, move and glide (a release happens where the pointer is), <see cref="To"/> and
/// <see cref="Duration"/> by glide, <see cref="Key"/> by key, <see cref="Text"/> by type (one
/// keystroke's characters), <see cref="Moment"/> by wait; <see cref="Line"/> is the script line it came from.
/// </summary>
public readonly record struct ScriptEvent(double Time, ScriptAction Action, Vector2 Position, Key Key, int Line)
{
    public Vector2 To { get; init; }
    public double Duration { get; init; }
    public string? Text { get; init; }
    public string? Moment { get; init; }
}

/// <summary>A script line that cannot be read; the message names the file and line.</summary>
public sealed class InputScriptException(string message) : FormatException(message);

/// <summary>
/// Timed pointer and key events that drive a run from the command line. One event a line:
/// <code>
/// # comment (also after an event)
/// TIME press X Y           pointer down at design pixel (X, Y): origin bottom left, y up
/// TIME move X Y            pointer moves (held or not)
/// TIME release [X Y]       pointer up, where it is or at (X, Y)
/// TIME swipe X1 Y1 X2 Y2 D press at the first point, glide to the second over D seconds, release
/// TIME key NAME            press and release a key (Escape, F1, Space, A, ...)
/// TIME type TEXT           type TEXT into the focused text field, a keystroke every KeystrokeSeconds
/// TIME screenshot          take the --screenshot now
/// wait MOMENT              wait until the game marks MOMENT ("level ready", "level won", "screen open UIMain")
/// </code>
/// TIME is seconds of game time (unscaled, so a paused game does not stall the script) since the
/// start, or since the moment the last wait was met; within each part times never go back.
/// Numbers use a dot for decimals whatever the machine's language.
/// </summary>
public sealed class InputScript
{
    /// <summary>Times closer than this are the same time: sums of decimals are not exact in binary.</summary>
    public const double TimeTolerance = 1e-9;

    /// <summary>Time between the keystrokes of a type line: a quick typist.</summary>
    public const double KeystrokeSeconds = 0.08;

    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    private InputScript(IReadOnlyList<ScriptEvent> events) => Events = events;

    /// <summary>Events in script order; a swipe is a press, a glide and a release.</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    public static InputScript Load(string path)
    {
        if (Directory.Exists(path)) throw new InputScriptException($"cannot read script '{path}': it is a folder, not a file.");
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

            var line = new LineReader(sourceName, lineNumber, words, content);
            if (words[0].Equals("wait", StringComparison.OrdinalIgnoreCase))
            {
                events.Add(line.Wait());
                lastTime = 0;
                continue;
            }
            var time = line.Number(0, "time");
            if (time < 0) throw line.Error($"time {words[0]} is negative.");
            if (time < lastTime - TimeTolerance)
                throw line.Error(FormattableString.Invariant($"time {words[0]} is earlier than the event before it, which ends at {lastTime:0.######}."));
            lastTime = Math.Max(lastTime, line.Read(time, events));
        }
        return new InputScript(events);
    }

    /// <summary>Reads one line's event; the words are already split.</summary>
    private readonly struct LineReader(string source, int lineNumber, string[] words, string content)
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
                case "type":
                    return AddTyping(time, events);
                case "screenshot":
                    Expect(2, "screenshot");
                    events.Add(new ScriptEvent(time, ScriptAction.Screenshot, Vector2.Zero, Key.None, lineNumber));
                    return time;
                case "key":
                    Expect(3, "key NAME");
                    if (!KeyNames.TryGetValue(words[2], out var key))
                        throw Error($"unknown key '{words[2]}' (known: {string.Join(", ", KeyNames.Keys)}).");
                    events.Add(new ScriptEvent(time, ScriptAction.Key, Vector2.Zero, key, lineNumber));
                    return time;
                default:
                    throw Error($"unknown event '{(words.Length > 1 ? words[1] : "")}' (expected press, move, release, swipe, key, type or screenshot after the time, or a line \"wait MOMENT\").");
            }
        }

        /// <summary>A press, a glide that moves the pointer every frame as a hand does, and the release at the far end.</summary>
        private double AddSwipe(double time, List<ScriptEvent> events)
        {
            Expect(7, "swipe X1 Y1 X2 Y2 SECONDS");
            var from = Point(2);
            var to = Point(4);
            var duration = Number(6, "duration");
            if (duration <= 0) throw Error($"swipe duration {words[6]} must be more than zero seconds.");
            events.Add(new ScriptEvent(time, ScriptAction.Press, from, Key.None, lineNumber));
            events.Add(new ScriptEvent(time, ScriptAction.Glide, from, Key.None, lineNumber) { To = to, Duration = duration });
            events.Add(new ScriptEvent(time + duration, ScriptAction.Release, Vector2.Zero, Key.None, lineNumber));
            return time + duration;
        }

        /// <summary>One keystroke a character (a letter with its marks is one), <see cref="KeystrokeSeconds"/> apart.</summary>
        private double AddTyping(double time, List<ScriptEvent> events)
        {
            if (words.Length < 3) throw Error("expected \"TIME type TEXT\".");
            // The text as written, inner spaces kept: everything after the word "type".
            var text = content.TrimStart()[words[0].Length..].TrimStart()[words[1].Length..].Trim();
            var keystrokes = StringInfo.GetTextElementEnumerator(text);
            var at = time;
            for (var i = 0; keystrokes.MoveNext(); i++)
            {
                at = time + i * KeystrokeSeconds;
                events.Add(new ScriptEvent(at, ScriptAction.Type, Vector2.Zero, Key.None, lineNumber) { Text = keystrokes.GetTextElement() });
            }
            return at;
        }

        public ScriptEvent Wait()
        {
            if (words.Length < 2) throw Error("expected \"wait MOMENT\", e.g. \"wait level ready\".");
            return new ScriptEvent(0, ScriptAction.Wait, Vector2.Zero, Key.None, lineNumber) { Moment = string.Join(' ', words[1..]) };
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
