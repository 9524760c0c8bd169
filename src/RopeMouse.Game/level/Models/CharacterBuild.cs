namespace RopeMouse.Game.Level.Models;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Physics;

/// <summary>Pieces shared by the character models: the body, the collider, the figure and its ragdoll.</summary>
internal static class CharacterBuild
{
    public const string ModelName = "model";
    public const string RagdollName = "Ragdoll";

    /// <summary>The character's body, which never tips over; a mass the template set is kept.</summary>
    public static Rigidbody2D Body(GameObject root, float mass)
    {
        var body = root.GetComponent<Rigidbody2D>() ?? root.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        if (body.UseAutoMass) body.Mass = mass;
        return body;
    }

    public static CapsuleCollider2D Collider(Transform root, string tag, Vector2 size)
    {
        var holder = new GameObject("collider", root) { Tag = tag };
        var capsule = holder.AddComponent<CapsuleCollider2D>();
        capsule.Size = size;
        PhysicsLayers.EnterSight(root.GameObject);
        return capsule;
    }

    /// <summary>
    /// The turning art: "model" (with its <see cref="TurnRig"/>) with the figure below it, drawn at
    /// <paramref name="scale"/> times its art size, its feet at <paramref name="feet"/>.
    /// </summary>
    public static (Transform Model, Transform Figure) Figure(Transform root, PartPlan figure, float feet, float scale, int baseOrder)
    {
        var model = new GameObject(ModelName);
        model.Transform.LocalPosition = new Vector3(0, feet, 0);
        model.Transform.LocalScale = new Vector3(scale, scale, scale);
        var rig = model.AddComponent<TurnRig>();
        var built = ArtBuilder.Build(model.Transform, figure, baseOrder, rig);
        model.Transform.SetParent(root, keepWorldPose: false);
        return (model.Transform, built.Transform);
    }

    /// <summary>A face quad on the figure's "face" part, showing <paramref name="face"/>; returns its material.</summary>
    public static Material Face(Transform figure, Vector2 size, ITexture face, string name, int sortingOrder)
    {
        var part = FindDeep(figure, "face") ?? figure;
        var renderer = part.GameObject.AddComponent<PaintedRenderer>();
        renderer.Size = size;
        renderer.SortingOrder = sortingOrder;
        var material = new Material(name);
        material.SetTexture(Material.MainTexProperty, face);
        material.SetTexture(Material.EmissionMapProperty, face);
        renderer.SharedMaterial = material;
        return material;
    }

    public static Animator Animator(GameObject root, AnimatorController clips)
    {
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.Controller ??= clips;
        return animator;
    }

    /// <summary>One bone of a ragdoll: a wreckage body with a sphere, named after the part it takes over.</summary>
    public readonly record struct Bone(string Part, float Mass, Vector3 Centre, float Radius, Bone[] Children);

    /// <summary>An inactive ragdoll of nested bones for <paramref name="figure"/>.</summary>
    public static GameObject Ragdoll(Transform root, Transform figure, Bone skeleton)
    {
        var ragdoll = new GameObject(RagdollName);
        ragdoll.SetActive(false);
        ragdoll.AddComponent<Ragdoll>().figure = figure;
        AddBone(ragdoll.Transform, skeleton);
        ragdoll.Transform.SetParent(root, keepWorldPose: false);
        return ragdoll;
    }

    /// <summary>An inactive effect on the turning art (so it follows the facing), at a point of the art.</summary>
    public static GameObject Effect<T>(Transform model, string name, Vector3 at) where T : Component, new()
    {
        var holder = new GameObject(name);
        holder.SetActive(false);
        holder.Transform.LocalPosition = at;
        holder.AddComponent<T>();
        holder.Transform.SetParent(model, keepWorldPose: false);
        return holder;
    }

    private static void AddBone(Transform parent, Bone bone)
    {
        var holder = new GameObject(bone.Part, parent);
        var body = holder.AddComponent<WreckBody>();
        body.Mass = bone.Mass;
        body.AngularDamping = 0.4f;
        var sphere = holder.AddComponent<WreckSphereCollider>();
        sphere.Radius = bone.Radius;
        sphere.Center = bone.Centre;
        foreach (var child in bone.Children) AddBone(holder.Transform, child);
    }

    /// <summary>The first descendant named <paramref name="name"/>, depth first.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name) return child;
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
