using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Owns a world's tweens and advances them once a frame, after the components' Update
/// (see <see cref="World.Tick"/>), in the order they were created.
/// <para>A tween advances from the moment it is created: one made during a frame (in Update, a
/// callback, a coroutine or LateUpdate) first moves in the next frame's tween phase, by that frame's
/// whole delta; one made between frames moves in the coming frame. So it ends <see cref="Tween.Duration"/>
/// seconds of the world clock after it was made, whatever the frame length.</para>
/// <para>Starting a tween never stops others on the same target; call <see cref="KillTarget"/> first
/// when that is wanted. Updating running tweens allocates nothing; creating one does.</para>
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    internal TweenManager(World world) => _world = world;

    internal World World => _world;

    /// <summary>Ease of new tweens that do not set one (sequences excepted, which play linearly).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens a float through a getter (read when the delay ends) and a setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float seconds) =>
        new ValueTween<float, FloatMath>(this, getter, setter, to, seconds);

    public Tween To(Func<double> getter, Action<double> setter, double to, float seconds) =>
        new ValueTween<double, DoubleMath>(this, getter, setter, to, seconds);

    /// <summary>Integers round to the nearest whole number on every step.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int to, float seconds) =>
        new ValueTween<int, IntMath>(this, getter, setter, to, seconds);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float seconds) =>
        new ValueTween<Vector2, Vector2Math>(this, getter, setter, to, seconds);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds) =>
        new ValueTween<Vector3, Vector3Math>(this, getter, setter, to, seconds);

    /// <summary>Tweens the transparency of an image, label, transparency group or material.</summary>
    public Tween Fade(IFadeTarget target, float alpha, float seconds) =>
        To(() => target.Alpha, a => target.Alpha = a, alpha, seconds).SetTarget(target);

    /// <summary>Tweens how much of a filled image shows (0..1).</summary>
    public Tween Fill(IFillTarget target, float amount, float seconds) =>
        To(() => target.FillAmount, f => target.FillAmount = f, amount, seconds).SetTarget(target);

    public Sequence Sequence() => new(this);

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>, or one of its components when it is
    /// a <see cref="GameObject"/>; their OnKill runs. Tweens nested in a sequence follow their sequence.
    /// </summary>
    public void KillTarget(object target)
    {
        // Tweens of a destroyed object end silently in the next pass; nothing to call now.
        if (target is EngineObject { IsDestroyed: true }) return;
        var gameObject = target as GameObject;
        var count = _tweens.Count; // a tween started from an OnKill here is new, not one to kill
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsManaged) continue;
            var own = ReferenceEquals(tween.Target, target)
                || (gameObject is not null && tween.Target is Component c && c.Owner == gameObject);
            if (own) tween.Kill();
        }
    }

    internal void Register(Tween tween) => _tweens.Add(tween);

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        var now = _world.Time.UnscaledTime;
        var count = _tweens.Count; // tweens made during the pass wait for the next frame
        var ended = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsManaged) { ended++; continue; }
            if (tween.IsTargetGone) { tween.Drop(); ended++; continue; }
            if (tween.IsPaused || tween.CreatedAt >= now) continue;
            var delta = (tween.IsUnscaled ? unscaledDelta : scaledDelta) * tween.TimeScale;
            if (delta <= 0) continue;
            try
            {
                tween.Advance(delta);
                if (!tween.IsManaged) ended++;
            }
            catch (Exception e)
            {
                _world.Log.Error($"Tween{tween.DescribeTarget()} stopped: {e}");
                tween.Drop();
                ended++;
            }
        }
        if (ended > 0) _tweens.RemoveAll(static t => !t.IsManaged);
    }
}
