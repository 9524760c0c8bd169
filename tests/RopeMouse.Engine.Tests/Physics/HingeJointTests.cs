/*
 * Tests hinge joints under load, when cut, disabled or orphaned, and with angle limits. BuildChain
 * makes a hanging rope out of Pin calls and returns a Chain, whose joints, weight and rest length
 * the tests then watch while the scene steps. The remaining tests pin a single body by hand. A
 * joint without a connected body holds its body to a fixed world point, which is how a chain hangs
 * from its top.
 */
using System.Numerics;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class HingeJointTests
{
    /// <summary>A chain of box segments hanging from a world point, a circle on its end.</summary>
    private sealed record Chain(List<HingeJoint2D> Joints, Rigidbody2D Weight, float RestLength)
    {
        /// <summary>How far the chain has stretched: the sum of the gaps that opened at its joints.</summary>
        public float Stretch => Joints.Sum(j => Vector2.Distance(j.WorldAnchor, j.ConnectedWorldAnchor)) / RestLength;
    }

    private static Chain BuildChain(PhysicsScene scene, int segments, float weightRadius, float angleDegrees, Vector2 top) =>
        BuildChain(scene, segments, new Vector2(0.1f, 0.3f), weightRadius, angleDegrees, top);

    /// <summary>
    /// Lays the chain out straight from top, tilted by angleDegrees from hanging: 0 gives down =
    /// (0, -1), 60 gives about (0.87, -0.5). The list has one joint more than there are segments;
    /// joint 0 holds the chain to the world and the last one holds the weight.
    /// </summary>
    private static Chain BuildChain(PhysicsScene scene, int segments, Vector2 segmentSize, float weightRadius, float angleDegrees, Vector2 top)
    {
        var segmentLength = segmentSize.Y;
        var angle = angleDegrees * MathF.PI / 180f;
        var down = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var joints = new List<HingeJoint2D>();
        Rigidbody2D? previous = null;
        for (var i = 0; i < segments; i++)
        {
            // Places the centre half a segment past the joint: with length 0.3 the centres lie
            // 0.15, 0.45, 0.75 along the chain.
            var node = scene.Body($"node{i}", top + down * (segmentLength * (i + 0.5f)));
            // Turns the node's own up axis back along the chain, so the anchor that Pin puts at +Y
            // lands on the end nearer the top.
            node.Rotation = angleDegrees;
            scene.Box(node.GameObject, segmentSize);
            joints.Add(Pin(node, previous, segmentLength / 2));
            previous = node;
        }
        var weight = scene.Body("weight", top + down * (segmentLength * segments + weightRadius));
        scene.Circle(weight.GameObject, weightRadius);
        joints.Add(Pin(weight, previous, weightRadius));
        return new Chain(joints, weight, segmentLength * segments + weightRadius);
    }

    /// <summary>
    /// Pins the body at a point halfLength above its centre, in its own axes. ConnectedAnchor is
    /// not set, so the joint fills it in from where the bodies are; a null target means the world.
    /// </summary>
    private static HingeJoint2D Pin(Rigidbody2D body, Rigidbody2D? to, float halfLength)
    {
        var joint = body.GameObject.AddComponent<HingeJoint2D>();
        joint.Anchor = new Vector2(0, halfLength);
        joint.ConnectedBody = to;
        return joint;
    }

    /// <summary>
    /// Each row holds a name, segment count, segment length, weight radius, start angle in degrees
    /// and engine steps per physics step.
    /// </summary>
    public static TheoryData<string, int, float, float, float, int> Chains => new()
    {
        // Links the size of the game's rope nodes, holding a load about five times a link.
        { "level rope hanging still", 10, 0.8f, 0.6f, 0, 1 },
        { "level rope swinging wide", 10, 0.8f, 0.6f, 60, 1 },
        { "short level rope, heavy load", 4, 0.8f, 0.9f, 20, 1 },
        // The reference rope: thin links and a load 17 times a link; it needs two engine steps per step.
        { "reference rope hanging still", 20, 0.3f, 0.4f, 0, 2 },
        { "reference rope swinging", 20, 0.3f, 0.4f, 30, 2 },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_chain_holding_a_weight_stays_within_3_percent_of_its_rest_length(
        string _, int segments, float segmentLength, float weightRadius, float startAngle, int subSteps)
    {
        var scene = new PhysicsScene(new Physics2DSettings { SubSteps = subSteps });
        var width = segmentLength > 0.5f ? 0.3f : 0.1f;
        var chain = BuildChain(scene, segments, new Vector2(width, segmentLength), weightRadius, startAngle, new Vector2(0, 5));
        var worst = 0f;
        for (var i = 0; i < 250; i++)
        {
            scene.Step();
            // The worst moment counts, not the final state, so a brief stretch in mid-swing fails
            // too. For 10 links of 0.8 and a radius of 0.6 the rest length is 8.6, which allows
            // about 0.26 of summed gaps.
            worst = MathF.Max(worst, chain.Stretch);
        }
        Assert.InRange(worst, 0, 0.03f);
        Assert.True(chain.Weight.Position.Y < 5 - chain.RestLength * 0.5f, "the weight hangs below its anchor");
    }

    /// <summary>
    /// The indices belong to a chain of 4 segments: 0 holds node0 to the world, 2 joins node1 and
    /// node2, 4 holds the weight.
    /// </summary>
    public static TheoryData<string, int> CutPoints => new()
    {
        { "top joint, the whole rope falls", 0 },
        { "middle joint", 2 },
        { "the joint holding the weight", 4 },
    };

    [Theory]
    [MemberData(nameof(CutPoints))]
    public void Cutting_a_joint_releases_a_sleeping_load(string _, int jointIndex)
    {
        var scene = new PhysicsScene();
        var chain = BuildChain(scene, 4, 0.3f, 0, new Vector2(0, 5));
        // The load has to be asleep before the cut, or finding it awake afterwards would prove
        // nothing.
        Assert.True(scene.Host.RunUntil(() => !chain.Weight.IsAwake, timeoutSeconds: 20), "the load falls asleep first");
        var restingY = chain.Weight.Position.Y;

        chain.Joints[jointIndex].Destroy();
        scene.Step(2);
        Assert.True(chain.Weight.IsAwake);
        Assert.False(chain.Joints[jointIndex].IsConnected);
        scene.Host.RunSeconds(0.5);
        Assert.True(chain.Weight.Position.Y < restingY - 0.5f, "the load falls");
    }

    [Fact]
    public void Disabling_a_joint_lets_go_and_enabling_it_again_pins_where_the_bodies_are_then()
    {
        var scene = new PhysicsScene();
        var body = scene.Body("box", new Vector2(0, 0));
        scene.Box(body.GameObject, Vector2.One);
        var pin = Pin(body, null, 0.5f);
        scene.Step(10);
        Assert.InRange(body.Position.Y, -0.01f, 0.01f);

        pin.Enabled = false;
        scene.Step(10);
        var dropped = body.Position.Y;
        Assert.True(dropped < -0.05f);

        // The box must stay near where it had dropped to. Had the joint kept its first world
        // point, it would pull the box back up by more than 0.05, outside the 0.02 tolerance.
        pin.Enabled = true;
        scene.Step(20);
        Assert.InRange(body.Position.Y, dropped - 0.02f, dropped + 0.02f);
    }

    [Fact]
    public void A_joint_whose_connected_body_is_destroyed_holds_nothing()
    {
        var scene = new PhysicsScene();
        var anchor = scene.Body("anchor", new Vector2(0, 1), RigidbodyType2D.Static);
        var body = scene.Body("box", new Vector2(0, 0));
        scene.Box(body.GameObject, Vector2.One);
        var pin = Pin(body, anchor, 0.5f);
        scene.Step(5);
        Assert.True(pin.IsConnected);

        anchor.GameObject.Destroy();
        scene.Step(25);
        // A null connected body normally means the world, so the fall checked next shows that
        // losing the anchor does not turn the joint into a world pin.
        Assert.False(pin.IsConnected);
        Assert.True(body.Position.Y < -0.3f);
    }

    public static TheoryData<float, float> Limits => new()
    {
        { -10, 10 },
        { 0, 45 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Limits_keep_the_turn_relative_to_the_connected_body_in_range(float lower, float upper)
    {
        var scene = new PhysicsScene();
        // A plank pinned at its left end: gravity swings it down, the limit stops it.
        var plank = scene.Body("plank", new Vector2(1, 0));
        scene.Box(plank.GameObject, new Vector2(2, 0.1f));
        var pin = plank.GameObject.AddComponent<HingeJoint2D>();
        pin.Anchor = new Vector2(-1, 0);
        pin.UseLimits = true;
        pin.LowerAngle = lower;
        pin.UpperAngle = upper;
        for (var i = 0; i < 100; i++)
        {
            scene.Step();
            // The limits may give by 2 degrees while the plank presses on them.
            Assert.InRange(pin.JointAngle, lower - 2, upper + 2);
        }
        // Gravity turns the plank towards negative angles, so it must end resting on the lower
        // limit: near -10 in the first case, and near its starting angle of 0 in the second.
        Assert.InRange(pin.JointAngle, lower - 2, lower + 2);
    }
}
