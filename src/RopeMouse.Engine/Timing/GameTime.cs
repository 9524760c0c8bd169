namespace RopeMouse.Engine;

/// <summary>
/// The world's clock. Hosts pass elapsed real time into <see cref="World.Tick"/>; nothing here
/// reads the wall clock, so a headless host can run simulated time at any speed.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private double _fixedAccumulator;

    /// <summary>Fixed step length in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame longer than this (a stall, a debugger break) is clamped, so physics does not spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 freezes everything on scaled time, physics included.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    /// <summary>Scaled delta of this frame; inside a fixed step, the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled delta of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started (at the fixed step inside FixedUpdate).</summary>
    public double Time => InFixedStep ? FixedTime : FrameTime;

    public double FrameTime { get; private set; }
    public double FixedTime { get; private set; }
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    internal void BeginFrame(double unscaledDelta)
    {
        // Clocks accumulate in double precision so waits of round lengths end on the frame they should.
        var dt = Math.Clamp(unscaledDelta, 0, MaximumDeltaTime);
        var scaled = dt * _timeScale;
        UnscaledDeltaTime = (float)dt;
        FrameDeltaTime = (float)scaled;
        UnscaledTime += dt;
        FrameTime += scaled;
        _fixedAccumulator += scaled;
    }

    /// <summary>True while a further fixed step is due this frame; advances fixed time.</summary>
    internal bool BeginFixedStep()
    {
        // A tiny tolerance keeps 60 Hz frames from drifting a step late through rounding.
        if (_fixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void EndFrame() => FrameCount++;
}
