namespace RopeMouse.Game.Level.Mechanisms.Platforms;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;

#pragma warning disable IDE1006 // the name stored templates use
/// <summary>
/// A rope anchor that travels along x, carrying the ropes hung from it: first from where it stands to
/// <see cref="moveDir"/>[0], then back and forth between [0] and [1] for ever, at <see cref="moveSpeed"/>.
/// The anchor body is the first child's, kept kinematic. Its place is a function of the fixed-step
/// time, reached each step by a velocity, so the ropes are pulled along smoothly, the ends are met
/// exactly whatever the frame rate, and it never overshoots or rests at a turn.
/// </summary>
[TemplateComponent]
public sealed class Anchor_Move : ItemBase
#pragma warning restore IDE1006
{
    /// <summary>Travel speed, units a second.</summary>
    public float moveSpeed = 1;

    /// <summary>The two world x positions it travels between, first [0] then [1].</summary>
    public float[] moveDir = [];

    [RuntimeState] private Rigidbody2D? rb2d;
    [RuntimeState] private float _startX;
    [RuntimeState] private double _travelled;
    [RuntimeState] private long _leg = -1;

    /// <summary>The moving anchor body.</summary>
    public Rigidbody2D? Body => rb2d;

    /// <summary>Turns made so far (the first arrival at [0] counts as none).</summary>
    public long Turns => Math.Max(0, _leg);

    protected override void Awake()
    {
        base.Awake();
        rb2d = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Rigidbody2D>() : null;
        if (rb2d is null)
        {
            World.Log.Warning($"Anchor_Move on '{GameObject.Path}' has no body on its first child; it stays put.");
            return;
        }
        rb2d.BodyType = RigidbodyType2D.Kinematic;
        _startX = rb2d.Position.X;
        if (moveDir.Length < 2) World.Log.Warning($"Anchor_Move on '{GameObject.Path}' needs two x positions in moveDir; it stays put.");
    }

    protected override void FixedUpdate()
    {
        if (rb2d is null || !rb2d.IsAlive() || moveDir.Length < 2) return;
        var dt = World.Time.FixedDeltaTime;
        _travelled += Math.Max(0, moveSpeed) * (double)dt;
        var (x, leg) = PathX(_startX, moveDir[0], moveDir[1], _travelled);
        if (leg > _leg && _leg >= 0) AudioManager.Instance.PlaySound("AnchorMove");
        _leg = Math.Max(_leg, leg);
        // Kinematic: the velocity carries it to the path's point at the end of this step, and the ropes feel the motion.
        rb2d.Velocity = new Vector2((x - rb2d.Position.X) / dt, 0);
        rb2d.AngularVelocity = 0;
    }

    /// <summary>
    /// Where the anchor is after <paramref name="distance"/> units of travel: the lead-in from
    /// <paramref name="start"/> to <paramref name="a"/>, then back and forth between <paramref name="a"/>
    /// and <paramref name="b"/>. The leg is −1 during the lead-in, then 0, 1, 2, … for each pass.
    /// </summary>
    public static (float X, long Leg) PathX(float start, float a, float b, double distance)
    {
        if (!(distance > 0)) return (start, -1);
        var lead = Math.Abs(a - (double)start);
        if (distance <= lead) return ((float)(start + Math.Sign(a - start) * distance), -1);
        var span = Math.Abs(b - (double)a);
        if (span == 0) return (a, 0);
        var along = distance - lead;
        var leg = (long)Math.Floor(along / span);
        var within = along - leg * span;
        var forward = leg % 2 == 0;
        var x = forward ? a + Math.Sign(b - a) * within : b - Math.Sign(b - a) * within;
        return ((float)x, leg);
    }
}
