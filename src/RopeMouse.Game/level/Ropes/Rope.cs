namespace RopeMouse.Game.Level.Ropes;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;

/// <summary>
/// A rope laid out in its level template as a chain of jointed nodes, kept in groups of connected
/// nodes. Cutting splits a group at the cut node: the part from that node on becomes a tail whose
/// nodes fade away (see <see cref="RopeNode"/>). The layout fields record how the level tooling
/// laid the rope out; nothing reads them at run time.
/// </summary>
[TemplateComponent]
public sealed class Rope : ItemBase
{
    public const string ParentMarker = "RopeEx";

    /// <summary>Size of every node's capsule in the node's own units.</summary>
    public static readonly Vector2 NodeColliderSize = new(0.3f, 0.8f);

    public List<NodeCollect> NodeCollects = new();

    // Made once: a cut hands it to every node of the tail.
    private Action<GameObject>? _onTailNodeGone;

    // Layout record of the level tooling.
    public bool useBendLimit = true;
    public int bendLimit = 45;
    public List<Vector3> nodePos = [new(0, 2, 0), new(0, -2, 0)];

    protected override void Start()
    {
        var parent = Transform.Parent;
        if (parent is not null && parent.GameObject.Name.Contains(ParentMarker, StringComparison.Ordinal))
        {
            var holder = parent.GameObject.GetComponent<Collider2D>();
            if (holder is not null) holder.Enabled = false;
        }
        foreach (var group in NodeCollects)
            foreach (var node in group.Nodes)
            {
                var capsule = node.IsAlive() ? node.GetComponent<CapsuleCollider2D>() : null;
                if (capsule is not null) capsule.Size = NodeColliderSize;
            }
    }

    /// <summary>Cuts the rope at <paramref name="objNode"/>: it and the nodes after it in its group become a fading tail.</summary>
    public void Cut(GameObject objNode)
    {
        AudioManager.Instance.PlaySound("CutRope");
        foreach (var group in NodeCollects)
        {
            var at = group.Nodes.IndexOf(objNode);
            if (at < 0) continue;

            objNode.GetComponent<HingeJoint2D>()?.Destroy();
            var tail = new NodeCollect();
            for (var i = at; i < group.Nodes.Count; i++)
            {
                var node = group.Nodes[i];
                tail.AddNode(node, true);
                node.GetComponent<RopeNode>()?.Init(_onTailNodeGone ??= OnCollectDestroy);
            }
            group.Cut(tail.Nodes);
            NodeCollects.Add(tail);
            return;
        }
    }

    /// <summary>The first group, in list order, that holds the node.</summary>
    public NodeCollect? FindNodeCollect(GameObject objNode)
    {
        foreach (var group in NodeCollects)
            if (group.Nodes.Contains(objNode)) return group;
        return null;
    }

    /// <summary>A cut-off node is about to go: its tail group goes with the first of its nodes.</summary>
    public void OnCollectDestroy(GameObject objNode)
    {
        var group = FindNodeCollect(objNode);
        if (group is not null) NodeCollects.Remove(group);
    }
}
