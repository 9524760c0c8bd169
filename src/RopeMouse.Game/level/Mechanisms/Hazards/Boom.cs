namespace RopeMouse.Game.Level.Mechanisms.Hazards;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Effects;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// A bomb: the first solid contact with anything but a rope sets it off, and so does a blast or a
/// shot (<see cref="DoBoom"/>). The blast kills the characters inside <see cref="radius"/>, breaks
/// what breaks, knocks other bodies sideways and sets off the bombs it reaches a moment later.
/// </summary>
[TemplateComponent]
public sealed class Boom : ItemBase, ICollisionHandler2D
{
    /// <summary>How long a bomb caught in a blast burns before it goes off itself.</summary>
    public const float ChainDelay = 0.15f;

    private const float EffectLife = 5;
    private const float WreckUpwards = 0.1f;

    /// <summary>Strength of the blast on bodies and on breakable items.</summary>
    public float Power = 5;

    public float radius = 2.5f;

    [RuntimeState] private bool _done;
    [RuntimeState] private bool _lit;

    /// <summary>Gone off.</summary>
    public bool IsExploded => _done;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.OtherObject.CompareTag(Tags.Rope)) DoBoom();
    }

    /// <summary>Sets the bomb off after <see cref="ChainDelay"/> of game time (a blast or a shot reaching it); once only.</summary>
    public void Light()
    {
        if (_done || _lit) return;
        _lit = true;
        _tweener = World.Tweens.Sequence().AppendInterval(ChainDelay).AppendCallback(DoBoom).SetTarget(this);
    }

    /// <summary>The blast, here and now, and the bomb is gone; a bomb goes off once.</summary>
    public void DoBoom()
    {
        if (_done || IsDestroyed) return;
        _done = true;
        var p = Transform.Position;
        HitColliders(p);
        PushWreckage(p);
        AudioManager.Instance.PlaySound("Boom");
        var effect = AssetManager.Instance.LoadAsset<GameObject>(Effects.Package, Effects.Boom);
        if (effect is not null)
        {
            var copy = World.Instantiate(effect);
            copy.Transform.Position = p;
            copy.Destroy(EffectLife);
        }
        GameObject.Destroy();
    }

    private void HitColliders(Vector3 p)
    {
        var hits = new List<Collider2D>();
        World.RequireSystem<Physics2DWorld>().OverlapCircle(new Vector2(p.X, p.Y), radius, PhysicsLayers.AllButRopeMask, hits);
        foreach (var hit in hits)
        {
            if (hit.IsDestroyed) continue;
            var go = hit.GameObject;
            if (go.CompareTag(Tags.Player)) go.GetComponentInParent<Mouse>()?.ChangeState(STATE.DIE);
            else if (go.CompareTag(Tags.Enemy)) go.GetComponentInParent<Cat>()?.ChangeState(STATE.DIE);
            else if (go.GetComponent<IBlastBreakable>() is { } breakable) breakable.Break(Power, p, radius);
            else if (go.GetComponent<Boom>() is { } bomb && bomb != this) bomb.Light();
            else if (hit.AttachedRigidbody is { } body && body.GameObject != GameObject) body.AddExplosionForce(Power, p);
        }
    }

    private void PushWreckage(Vector3 p)
    {
        if (World.GetSystem<WreckWorld>() is not { } wrecks) return;
        var hits = new List<WreckCollider>();
        wrecks.OverlapSphere(p, radius, PhysicsLayers.AllButRopeMask, hits);
        foreach (var hit in hits)
            if (hit.GameObject.GetComponentInParent<WreckBody>() is { } body && body.GameObject != GameObject)
                body.AddExplosionImpulse(Power, p, radius, WreckUpwards);
    }
}
