/*
 * Draws an overlay of the physics state while Visible is set. EarlyUpdate reads the key and hands
 * Visible to the 2D physics as RecordRays; Draw, called through IWorldDrawer, returns at once when
 * hidden, and otherwise goes through the 2D physics and then the wreckage. Either system may be
 * absent, and its part is then skipped. Outlines come from the fixtures' shapes, not from the
 * colliders' settings, so they show what the simulation holds.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using RopeMouse.Engine.Wreckage;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace RopeMouse.Engine.Physics2D.Debug;

/// <summary>
/// The developer view: a key (F3) toggles drawing of the 2D colliders, joints, the last rays and the
/// touching contacts, and of the wreckage colliders, over the level. Add it with <c>world.AddSystem</c>
/// and register it with the window host as a world drawer after the level's own drawers. The caller
/// gives the projection from world space to pixels of the current target (the camera is its business).
/// </summary>
public sealed class PhysicsDebugView : WorldSystem, IWorldDrawer
{
    private static readonly Color Static = new(0.6f, 0.6f, 0.6f);
    private static readonly Color Dynamic = new(0.2f, 1f, 0.3f);
    private static readonly Color Asleep = new(0.1f, 0.45f, 0.15f);
    private static readonly Color Kinematic = new(0.3f, 0.6f, 1f);
    private static readonly Color Trigger = new(1f, 0.85f, 0.1f);
    private static readonly Color JointColor = new(1f, 0.4f, 1f);
    private static readonly Color RayMiss = new(0.8f, 0.8f, 0.8f, 0.6f);
    private static readonly Color RayHit = new(1f, 0.2f, 0.2f);
    private static readonly Color ContactColor = new(1f, 0.5f, 0f);
    private static readonly Color Wreck = new(0.9f, 0.7f, 0.5f);

    private readonly Func<Vector3, Vector2> _worldToScreen;
    /// <summary>
    /// Scratch space that each polygon overwrites, so drawing allocates no array per fixture; its
    /// contents hold only until the next polygon.
    /// </summary>
    private readonly Vector3[] _points = new Vector3[nkast.Aether.Physics2D.Settings.MaxPolygonVertices];

    public PhysicsDebugView(Func<Vector3, Vector2> worldToScreen) => _worldToScreen = worldToScreen;

    public Key ToggleKey { get; set; } = Key.F3;
    public bool Visible { get; set; }

    /// <summary>Line width in pixels.</summary>
    public float Thickness { get; set; } = 2f;

    protected internal override void EarlyUpdate()
    {
        if (World.Input.GetKeyDown(ToggleKey)) Visible = !Visible;
        // Looked up and set every frame, not just on a toggle, so that setting Visible from code
        // or adding the physics later takes effect too.
        var physics = World.GetSystem<Physics2DWorld>();
        if (physics is not null) physics.RecordRays = Visible;
    }

    public void Draw(World world, IGraphics graphics)
    {
        if (!Visible) return;
        var pen = new DebugPen(graphics, _worldToScreen, Thickness);
        var physics = world.GetSystem<Physics2DWorld>();
        if (physics is not null)
        {
            // Show what the next step will simulate, settings changed this frame included.
            physics.ApplyChanges();
            foreach (var collider in physics.Colliders) DrawCollider(pen, collider);
            foreach (var joint in physics.Joints) DrawJoint(pen, joint);
            foreach (var ray in physics.RecentRays) DrawRay(pen, ray);
            // Trigger pairs are left out because ContactTracker never gives them a point: theirs
            // stays zero, and their crosses would pile up at the origin.
            foreach (var pair in physics.Contacts.Pairs)
                if (!pair.IsTrigger) pen.Cross(new Vector3(pair.Point, 0), 0.08f, ContactColor);
        }
        var wreck = world.GetSystem<WreckWorld>();
        if (wreck is not null)
            foreach (var collider in wreck.Colliders) DrawWreck(pen, collider);
    }

    private void DrawCollider(DebugPen pen, Collider2D collider)
    {
        var body = collider.CarryingBody;
        if (body is null) return;
        // The trigger colour hides the body's type and sleep state.
        var color = collider.IsTrigger ? Trigger : ColorOf(body);
        // The simulation is flat, so depth comes from the collider's transform; joints, rays and
        // contacts are drawn at z 0.
        var z = collider.Transform.Position.Z;
        body.GetTransform(out var xf);
        foreach (var fixture in collider.Fixtures)
        {
            switch (fixture.Shape)
            {
                case CircleShape circle:
                    // Position and radius already include the collider's scale and its place on
                    // the body, so only the body's transform is left to apply.
                    pen.Circle(World3(xf, circle.Position, z), circle.Radius, color);
                    break;
                case PolygonShape polygon:
                    var count = Math.Min(polygon.Vertices.Count, _points.Length);
                    for (var i = 0; i < count; i++) _points[i] = World3(xf, polygon.Vertices[i], z);
                    pen.Polygon(_points.AsSpan(0, count), closed: true, color);
                    break;
                case EdgeShape edge:
                    pen.Line(World3(xf, edge.Vertex1, z), World3(xf, edge.Vertex2, z), color);
                    break;
                case ChainShape chain:
                    // Joins neighbours only: n vertices give n - 1 segments.
                    for (var i = 1; i < chain.Vertices.Count; i++)
                        pen.Line(World3(xf, chain.Vertices[i - 1], z), World3(xf, chain.Vertices[i], z), color);
                    break;
            }
        }
    }

    private static void DrawJoint(DebugPen pen, HingeJoint2D joint)
    {
        if (!joint.IsConnected) return;
        var own = new Vector3(joint.WorldAnchor, 0);
        var connected = new Vector3(joint.ConnectedWorldAnchor, 0);
        // Shows the gap between the two anchors; where they coincide, only the cross is seen.
        pen.Line(connected, own, JointColor);
        pen.Cross(own, 0.05f, JointColor);
    }

    private static void DrawRay(DebugPen pen, RayRecord ray)
    {
        if (ray.Length <= 0) return;
        pen.Line(new Vector3(ray.From, 0), new Vector3(ray.To, 0), ray.Hit ? RayHit : RayMiss);
        if (ray.Hit) pen.Cross(new Vector3(ray.Point, 0), 0.1f, RayHit);
    }

    /// <summary>
    /// For a box, each corner is joined to those whose index has one more bit set, which gives
    /// every edge once: corner 0 goes to 1, 2 and 4, corner 5 only to 7, and corner 7 to none.
    /// </summary>
    private static void DrawWreck(DebugPen pen, WreckCollider collider)
    {
        var shape = collider.Shape;
        if (!shape.IsBox)
        {
            pen.Circle(shape.Centre, shape.Radius, Wreck);
            return;
        }
        // The twelve edges: corners that differ in one bit of their index.
        for (var a = 0; a < 8; a++)
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((a & bit) == 0) pen.Line(shape.Corner(a), shape.Corner(a | bit), Wreck);
    }

    /// <summary>
    /// Only dynamic bodies show whether they sleep; static and kinematic ones keep one colour.
    /// </summary>
    private static Color ColorOf(Body body) => body.BodyType switch
    {
        BodyType.Static => Static,
        BodyType.Kinematic => Kinematic,
        _ => body.Awake ? Dynamic : Asleep,
    };

    /// <summary>
    /// Turns a point of the body's space by the body's angle and moves it to the body's position; z
    /// passes through unchanged.
    /// </summary>
    private static Vector3 World3(ATransform xf, AVector2 local, float z)
    {
        var p = ATransform.Multiply(ref local, ref xf);
        return new Vector3(p.X, p.Y, z);
    }
}
