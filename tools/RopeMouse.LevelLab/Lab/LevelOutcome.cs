namespace RopeMouse.LevelLab.Lab;

/// <summary>How a run of a level ended: won (the mouse danced), lost (it died), or neither within the time allowed.</summary>
public enum LevelResult { Win, Loss, Undecided }

/// <summary>The result and when it was decided, in seconds after the level was put into the scene.</summary>
public readonly record struct LevelOutcome(LevelResult Result, double Time)
{
    public override string ToString() => FormattableString.Invariant($"{Result} at {Time:0.00} s");
}
