namespace RopeMouse.Game.Level.Ropes;

using RopeMouse.Engine;
using RopeMouse.Game.Level;

/// <summary>One connected piece of a rope: its nodes in order from the fixed end towards the load.</summary>
[TemplateData]
public sealed class NodeCollect
{
    public List<GameObject> Nodes = new();

    /// <summary>Appends a node; with <paramref name="addComponent"/> a node without a <see cref="RopeNode"/> gets one, which starts its disappearance.</summary>
    public void AddNode(GameObject objNode, bool addComponent)
    {
        Nodes.Add(objNode);
        if (addComponent && objNode.GetComponent<RopeNode>() is null) objNode.AddComponent<RopeNode>();
    }

    public void Cut(List<GameObject> objNodes)
    {
        foreach (var node in objNodes) Nodes.Remove(node);
    }
}
