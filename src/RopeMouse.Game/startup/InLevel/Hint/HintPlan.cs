namespace RopeMouse.Game.Startup.InLevel.Hint;

using System.Numerics;

/// <summary>One swipe of a stored winning plan: pressed at <see cref="From"/> <see cref="At"/> seconds after the level arrived, drawn to <see cref="To"/> over <see cref="Duration"/> seconds.</summary>
public sealed record HintSwipe(double At, Vector2 From, Vector2 To, double Duration)
{
    /// <summary>Where the hand is <paramref name="time"/> seconds after the level arrived, while this swipe is drawn (held at its ends outside it).</summary>
    public Vector2 PointAt(double time) => Vector2.Lerp(From, To, (float)Math.Clamp((time - At) / Duration, 0, 1));

    public double End => At + Duration;
}

/// <summary>A level's stored winning plan as the hint plays it: its swipes in time order, in world units or, with <see cref="InScreenPixels"/>, design pixels.</summary>
public sealed record HintPlan(string Level, bool InScreenPixels, IReadOnlyList<HintSwipe> Swipes);
