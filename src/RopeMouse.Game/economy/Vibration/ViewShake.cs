namespace RopeMouse.Game.Economy.Vibration;

using System.Numerics;
using RopeMouse.Engine;

/// <summary>
/// The desktop stand-in for the phone's vibrator: a short, gentle shake of the view. Each frame it
/// works out <see cref="Offset"/> in design pixels from unscaled time; the camera adds it to the view.
/// </summary>
public sealed class ViewShake : WorldSystem, IVibrator
{
    // A 5 ms buzz would last less than a frame; keep every pulse long enough to see.
    private const long MinVisibleMs = 60;
    private const float MaxAmplitude = 5f;
    private const float Frequency = 28f;

    private long[] _pattern = [];
    private int _repeat = -1;
    private double _startedAt;

    /// <summary>Offset to add to the view this frame; zero while not shaking.</summary>
    public Vector2 Offset { get; private set; }

    public bool IsShaking => _pattern.Length > 0;

    /// <summary>The world's shake, added on first use.</summary>
    public static ViewShake For(World world) => world.GetSystem<ViewShake>() ?? world.AddSystem(new ViewShake());

    public void Vibrate(long milliseconds) => Vibrate([0, Math.Max(milliseconds, MinVisibleMs)], -1);

    public void Vibrate(long[] pattern, int repeat)
    {
        if (pattern.Length == 0 || repeat >= pattern.Length) throw new ArgumentException("A pattern needs lengths and a repeat index inside it.");
        _pattern = pattern.Select(ms => Math.Max(ms, 0)).ToArray();
        _repeat = repeat;
        _startedAt = World.Time.UnscaledTime;
    }

    public void Cancel()
    {
        _pattern = [];
        Offset = Vector2.Zero;
    }

    protected override void PostLateUpdate()
    {
        if (!IsShaking) return;
        var elapsedMs = (World.Time.UnscaledTime - _startedAt) * 1000;
        switch (Locate(elapsedMs, out var intoPulse, out var pulseLength))
        {
            case Phase.Finished:
                Cancel();
                return;
            case Phase.Pause:
                Offset = Vector2.Zero;
                return;
        }
        var amplitude = MaxAmplitude * MathF.Min(1f, pulseLength / 100f) * (1f - (float)(intoPulse / pulseLength));
        var t = (float)(intoPulse / 1000);
        Offset = amplitude * new Vector2(MathF.Sin(MathF.Tau * Frequency * t), MathF.Sin(MathF.Tau * Frequency * 1.37f * t + 1f));
    }

    private enum Phase { Pause, Pulse, Finished }

    /// <summary>Where <paramref name="elapsedMs"/> falls: even indices wait, odd ones vibrate; past the end it loops from the repeat index.</summary>
    private Phase Locate(double elapsedMs, out double intoPulse, out long pulseLength)
    {
        intoPulse = 0;
        pulseLength = 0;
        var first = 0;
        var total = Total(0);
        if (elapsedMs >= total)
        {
            var loop = _repeat < 0 ? 0 : Total(_repeat);
            if (loop == 0) return Phase.Finished;
            elapsedMs = (elapsedMs - total) % loop;
            first = _repeat;
        }
        for (var i = first; i < _pattern.Length; i++)
        {
            if (elapsedMs < _pattern[i])
            {
                if (i % 2 == 0) return Phase.Pause;
                intoPulse = elapsedMs;
                pulseLength = _pattern[i];
                return Phase.Pulse;
            }
            elapsedMs -= _pattern[i];
        }
        return Phase.Pause;
    }

    private long Total(int from)
    {
        long sum = 0;
        for (var i = from; i < _pattern.Length; i++) sum += _pattern[i];
        return sum;
    }
}
