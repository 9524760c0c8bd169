namespace RopeMouse.Game.Level.Mechanisms.Traps;

using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// A cage hanging over the floor. The first cat to walk under it is caught (<see cref="Cat.Catch"/>):
/// the cage drops over it and it stands still for good, though it still strikes a mouse that comes
/// within reach. The cage closes once; the mouse passes under it freely.
/// </summary>
[TemplateComponent]
public sealed class Cage : ItemBase, ITriggerHandler2D
{
    public const string CageSound = "Cage";

    /// <summary>Already closed on a cat. Copied from the template: it starts open.</summary>
    private bool _isUse;

    public bool IsClosed => _isUse;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_isUse || !other.GameObject.CompareTag(Tags.Enemy) || other.GameObject.GetComponentInParent<Cat>() is not { } cat) return;
        _isUse = true;
        cat.Catch();
        AudioManager.Instance.PlaySound(CageSound);
        TrapArt.Spring(this, cat.Transform.Position.X);
    }
}
