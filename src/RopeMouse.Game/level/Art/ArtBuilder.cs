namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;

/// <summary>Makes scene objects from part plans: one object per part, one shape renderer per layer.</summary>
internal static class ArtBuilder
{
    /// <summary>
    /// Builds <paramref name="plan"/> and its children under <paramref name="parent"/>. Sorting orders
    /// are the plans' plus <paramref name="baseOrder"/>. Parts that slide when the character turns are
    /// listed on <paramref name="rig"/>.
    /// </summary>
    public static GameObject Build(Transform parent, PartPlan plan, int baseOrder, TurnRig? rig = null)
    {
        var part = new GameObject(plan.Name, parent);
        part.Transform.LocalPosition = new Vector3(plan.Position, 0);
        if (plan.Rotation != 0) part.Transform.LocalEulerAngles = new Vector3(0, 0, plan.Rotation);
        AddLayers(part, plan.Layers, baseOrder + plan.Order);
        if (plan.TurnShift != 0) rig?.Add(part.Transform, plan.TurnShift);
        foreach (var child in plan.Children) Build(part.Transform, child, baseOrder, rig);
        return part;
    }

    /// <summary>The first layer draws on the part itself when it sits at the part's origin; the others on child objects.</summary>
    public static void AddLayers(GameObject part, IReadOnlyList<ArtLayer> layers, int order)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var holder = part;
            if (i > 0 || layer.Offset != Vector2.Zero)
            {
                holder = new GameObject($"{part.Name}.{i}", part.Transform);
                holder.Transform.LocalPosition = new Vector3(layer.Offset, 0);
            }
            var renderer = holder.AddComponent<ShapeRenderer>();
            renderer.Shape = layer.Shape;
            renderer.SortingOrder = order + i;
        }
    }
}
