namespace RopeMouse.Engine;

/// <summary>How a looping tween goes into its next cycle.</summary>
public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Odd cycles play backwards in time (the curve mirrored), so the value swings back and forth.</summary>
    Yoyo,

    /// <summary>Each cycle starts where the previous one ended and adds the same change again.</summary>
    Incremental,
}
