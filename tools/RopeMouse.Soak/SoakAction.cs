using System.Numerics;
using RopeMouse.Engine;

namespace RopeMouse.Soak;

/// <summary>One thing the soak's player does; positions are design pixels, y up.</summary>
public abstract record SoakAction
{
    public sealed record Swipe(Vector2 From, Vector2 To, double Seconds) : SoakAction;
    public sealed record Click(Vector2 At) : SoakAction;
    public sealed record Scroll(Vector2 At, float Delta) : SoakAction;
    public sealed record Press(Key Key) : SoakAction;
    public sealed record Wait(double Seconds) : SoakAction;
}

/// <summary>
/// A careless player: mostly swipes across the screen (cutting whatever ropes they cross) and
/// clicks anywhere (opening levels, popups, buttons), now and then scrolls, presses Escape or
/// watches for a moment. Seeded, so a soak that found a fault can be run again the same way.
/// </summary>
public sealed class RandomPlayer(int seed)
{
    private readonly Random _random = new(seed);

    public SoakAction Next()
    {
        var roll = _random.NextDouble();
        if (roll < 0.40) return new SoakAction.Swipe(Point(), Point(), 0.1 + 0.4 * _random.NextDouble());
        if (roll < 0.85) return new SoakAction.Click(Point());
        if (roll < 0.90) return new SoakAction.Scroll(Point(), _random.Next(-5, 6));
        if (roll < 0.93) return new SoakAction.Press(Key.Escape);
        return new SoakAction.Wait(0.5 + 3 * _random.NextDouble());
    }

    private Vector2 Point() => new(_random.NextSingle() * DesignScreen.Width, _random.NextSingle() * DesignScreen.Height);
}
