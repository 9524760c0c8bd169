namespace RopeMouse.Game.Level.Ropes;

using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;

/// <summary>
/// Marks a node cut off its rope and sends it away: it loses its weight at once, fades out from
/// 0.5 s to 1 s after the cut (game time) and is then destroyed. A node that held the mouse lets
/// the mouse know at the moment of the cut.
/// </summary>
public sealed class RopeNode : Component
{
    public const float TailMass = 0.01f;
    public const float FadeDelay = 0.5f;
    public const float FadeTime = 0.5f;

    private Action<GameObject>? _OnDestroyAction;

    /// <summary>Sets what runs with the node's object just before it is destroyed.</summary>
    public void Init(Action<GameObject> callback) => _OnDestroyAction = callback;

    protected override void Awake()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body is not null) body.Mass = TailMass;
        StartFade();
        ReleaseMouse();
    }

    private void StartFade()
    {
        var look = GetComponent<Renderer>();
        // One tween a node, the wait its delay: a cut starts this for every node of its tail.
        Tween fade = look is null
            ? World.Tweens.Sequence().AppendInterval(FadeDelay + FadeTime)
            : World.Tweens.Fade(look, 0, FadeTime).SetEase(Ease.Linear).SetDelay(FadeDelay);
        fade.SetTarget(Transform).OnComplete(Vanish);
    }

    private void Vanish()
    {
        _OnDestroyAction?.Invoke(GameObject);
        GameObject.Destroy();
    }

    /// <summary>The second hinge of the node that held the mouse is the one joined to the mouse.</summary>
    private void ReleaseMouse()
    {
        var hinges = GameObject.GetComponents<HingeJoint2D>();
        if (hinges.Count < 2) return;
        var mouse = hinges[1].ConnectedBody?.GameObject.GetComponentInParent<Mouse>(includeInactive: true);
        mouse?.RemoveJoint(hinges[1]);
    }
}
