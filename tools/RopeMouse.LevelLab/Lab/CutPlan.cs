using System.Globalization;
using System.Numerics;
using System.Text;

namespace RopeMouse.LevelLab.Lab;

/// <summary>Whether a plan's points are world units of the level or design pixels of the screen.</summary>
public enum PlanSpace { World, Screen }

/// <summary>
/// One swipe of a plan: pressed at <see cref="From"/> <see cref="At"/> seconds after the level was put
/// into the scene, moved straight to <see cref="To"/> over <see cref="Duration"/> seconds, released.
/// </summary>
public sealed record PlannedSwipe(double At, Vector2 From, Vector2 To, double Duration = PlannedSwipe.DefaultDuration)
{
    /// <summary>A few frames even of a slow window, so no swipe shrinks into its press and release.</summary>
    public const double DefaultDuration = 0.15;
}

/// <summary>A timed series of swipes that plays a level, in world or screen points.</summary>
public sealed record CutPlan(IReadOnlyList<PlannedSwipe> Swipes, PlanSpace Space = PlanSpace.World)
{
    public static readonly CutPlan Empty = new([]);

    /// <summary>
    /// The least pause between one swipe's release and the next one's press: more than a frame, so the
    /// two never meet in one frame and a plan plays the same swipe by swipe as from one script.
    /// </summary>
    public const double MinimumPause = 0.05;

    /// <summary>
    /// The plan as a launcher script (the --script format): times from <paramref name="levelStart"/>,
    /// the game time at which the level is put into the scene, and points in design pixels.
    /// </summary>
    public string ToScript(double levelStart, Func<Vector2, Vector2> worldToScreen, string? comment = null)
    {
        var text = new StringBuilder();
        if (comment is not null) text.Append("# ").Append(comment).Append('\n');
        foreach (var s in Swipes.OrderBy(s => s.At))
        {
            var (from, to) = Space == PlanSpace.World ? (worldToScreen(s.From), worldToScreen(s.To)) : (s.From, s.To);
            text.Append(CultureInfo.InvariantCulture, $"{levelStart + s.At:0.####} swipe {from.X:0.##} {from.Y:0.##} {to.X:0.##} {to.Y:0.##} {s.Duration:0.####}\n");
        }
        return text.ToString();
    }
}
