namespace RopeMouse.Game.Level.Mechanisms.Hazards;

using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;

/// <summary>
/// Spikes in the floor. They sink half a second after the level starts; a character stepping into
/// the trigger area makes them shoot up (the spikes, the first child, carry the "trap" collider),
/// stay out about a second and sink again, armed for the next one.
/// </summary>
[TemplateComponent]
public sealed class Stab : ItemBase, ITriggerHandler2D
{
    public const float HideAfter = 0.5f;
    public const float Shoot = 0.1f;
    public const float StayOut = 1;

    [RuntimeState] private bool _isUse;

    /// <summary>The spikes are out.</summary>
    public bool IsOut => _isUse;

    private Transform? Spikes => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void Start() =>
        _tweener = Util.Instance.Delay2Do(HideAfter, () => Spikes?.TweenScaleY(0, Shoot));

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_isUse || !Saw.IsCharacter(other.GameObject) || Spikes is not { } spikes) return;
        _isUse = true;
        _tweener?.Kill();
        spikes.KillTweens();
        AudioManager.Instance.PlaySound("Stab");
        spikes.TweenScaleY(1, Shoot);
        _tweener = spikes.TweenScaleY(0, Shoot).SetDelay(StayOut).OnComplete(() => _isUse = false);
    }
}
