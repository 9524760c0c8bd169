namespace RopeMouse.Game.Level.Characters;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Models;

/// <summary>
/// A character's ragdoll: bones with wreckage bodies, named like the parts of the animated figure
/// they stand in for. When it is activated (the character died moving) each bone takes its part's
/// place and pose and carries that part from then on, so the figure falls apart piece by piece.
/// </summary>
[TemplateComponent]
public sealed class Ragdoll : Component
{
    /// <summary>The animated figure whose parts the bones take over.</summary>
    public Transform? figure;

    [RuntimeState] private bool _tookOver;

    protected override void OnEnable()
    {
        if (_tookOver || figure is null) return;
        _tookOver = true;
        if (World.GetSystem<WreckWorld>() is null) World.AddSystem(new WreckWorld());
        var rig = figure.GameObject.GetComponentInParent<TurnRig>(includeInactive: true);
        if (rig is not null) rig.Enabled = false;
        var bones = GameObject.GetComponentsInChildren<WreckBody>(includeInactive: true);
        var parts = new List<(Transform Bone, Transform Part)>();
        foreach (var bone in bones)
        {
            var part = CharacterBuild.FindDeep(figure, bone.GameObject.Name);
            if (part is null) continue;
            bone.Transform.SetPositionAndRotation(part.Position, part.Rotation);
            // The bone's colliders grow with the part's drawn size.
            var above = bone.Transform.Parent?.LossyScale ?? Vector3.One;
            bone.Transform.LocalScale = part.LossyScale / above;
            parts.Add((bone.Transform, part));
        }
        foreach (var (bone, part) in parts) part.SetParent(bone, keepWorldPose: true);
    }
}

/// <summary>The knock-back of a blast on a ragdoll: every active part is pushed away from the centre.</summary>
public static class RagdollBlast
{
    private const float UpwardsModifier = 0.5f;

    /// <summary>Nothing happens to a ragdoll that is not active (a living character).</summary>
    public static void Throw(GameObject? ragdoll, float power, Vector3 centre, float radius)
    {
        if (ragdoll is null || !ragdoll.ActiveInHierarchy) return;
        foreach (var body in ragdoll.GetComponentsInChildren<WreckBody>())
            body.AddExplosionImpulse(power, centre, radius, UpwardsModifier);
    }
}
