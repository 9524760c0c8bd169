namespace RopeMouse.Game.Level.Mechanisms.Hazards;

using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// A spinning saw blade, tagged "trap" so a character touching it dies. The first character it
/// touches knocks it out of the play plane: it turns into wreckage and stays harmless.
/// </summary>
[TemplateComponent]
public sealed class Saw : ItemBase, ICollisionHandler2D
{
    /// <summary>Already triggered.</summary>
    public bool isUse;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (isUse || !IsCharacter(collision.OtherObject)) return;
        isUse = true;
        AudioManager.Instance.PlaySound("Saw");
        _tweener = HazardWreck.Wreck(this, HazardWreck.TipOut);
    }

    internal static bool IsCharacter(RopeMouse.Engine.GameObject go) => go.CompareTag(Tags.Player) || go.CompareTag(Tags.Enemy);
}
