namespace RopeMouse.Game.Level.Mechanisms.Traps;

using System.Numerics;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// A jack-in-the-box. The first character to come near (into its trigger area) makes it spring open;
/// the first character to touch its solid box is struck with <see cref="Power"/> (the cat with half as
/// much again), which kills it and throws it. Bodies that are not characters neither spring nor spend
/// it. After the strike the touched collider is switched off.
/// </summary>
[TemplateComponent]
public sealed class ScareBox : ItemBase, ITriggerHandler2D, ICollisionHandler2D
{
    public const string ScareSound = "ScareBox";

    /// <summary>How far the strike reaches and how hard it throws upwards (0.5: it kills).</summary>
    public const float StrikeRadius = 5;
    public const float StrikeUp = 0.5f;

    /// <summary>The cat is struck this many times harder than the mouse.</summary>
    public const float CatFactor = 1.5f;

    /// <summary>Strike strength.</summary>
    public float Power = 50;

    /// <summary>Already opened; already struck. Copied from the template: both start false.</summary>
    private bool _isUse;
    private bool _isAtk;

    public bool IsOpen => _isUse;

    public bool HasStruck => _isAtk;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_isUse || !IsCharacter(other)) return;
        _isUse = true;
        AudioManager.Instance.PlaySound(ScareSound);
        TrapArt.Spring(this, Transform.Position.X);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (_isAtk) return;
        var other = collision.OtherObject;
        var at = collision.Collider.Transform.Position;
        if (other.CompareTag(Tags.Player) && other.GetComponentInParent<Mouse>() is { } mouse) mouse.Boom(Power, at, StrikeRadius, StrikeUp);
        else if (other.CompareTag(Tags.Enemy) && other.GetComponentInParent<Cat>() is { } cat) cat.Boom(CatFactor * Power, at, StrikeRadius, StrikeUp);
        else return;
        _isAtk = true;
        // A touch without the character coming near first (it was already inside) still opens the box.
        OnTriggerEnter2D(collision.Other);
        collision.Collider.Enabled = false;
    }

    private static bool IsCharacter(Collider2D other) => other.GameObject.CompareTag(Tags.Player) || other.GameObject.CompareTag(Tags.Enemy);
}
