/*
 * Checks the spatial queries of Physics2DWorld: single and collecting raycasts, circle overlaps
 * and the crossing test of a segment against one collider. Most tests build the same row of four
 * colliders with Row, run one query and compare the names found, as joined by Names, with an
 * expected string. No test here runs a physics step, so the queries have to see colliders and
 * transforms as they were just written. Settings that change what queries report are passed in
 * when the scene is created.
 */
using System.Numerics;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Along the x axis: a rope node (layer 8) at 2, a wall (0) at 4, a trigger zone (3) at 6 and a fish (12) at 8.</summary>
    private static PhysicsScene Row(Physics2DSettings? settings = null)
    {
        // The boxes are 0.5 wide, so their left faces are at x 1.75, 3.75 and 5.75; the fish's
        // circle of radius 0.25 begins at 7.75. The expected distances in the tests below follow
        // from these faces.
        var scene = new PhysicsScene(settings);
        scene.Wall("rope", new Vector2(2, 0), new Vector2(0.5f, 1), layer: 8);
        scene.Wall("wall", new Vector2(4, 0), new Vector2(0.5f, 1), layer: 0);
        scene.Wall("zone", new Vector2(6, 0), new Vector2(0.5f, 1), layer: 3, trigger: true);
        var fish = scene.Body("fish", new Vector2(8, 0), RigidbodyType2D.Kinematic);
        fish.GameObject.Layer = 12;
        scene.Circle(fish.GameObject, 0.25f);
        return scene;
    }

    /// <summary>
    /// A missing collider becomes "-", so a miss can be compared as a name like any hit.
    /// </summary>
    private static string Names(IEnumerable<Collider2D?> colliders) => string.Join(",", colliders.Select(c => c?.GameObject.Name ?? "-"));

    /// <summary>
    /// Masks hold one bit per layer: 256 is 1 &lt;&lt; 8, the rope's layer, and -257 is ~256, each
    /// bit but that one. With layers 3 and 12 the zone at 6 wins over the fish at 8, which also
    /// shows that triggers are hit under the default settings. A ray of 1.5 ends before the rope's
    /// face at 1.75.
    /// </summary>
    public static TheoryData<string, int, float, string> FirstHits => new()
    {
        { "every layer", LayerMask.All, 10, "rope" },
        { "rope layer only", 256, 10, "rope" },
        { "all but the rope layer", -257, 10, "wall" },
        { "the trigger's and the fish's layers", LayerMask.Of(3, 12), 10, "zone" },
        { "the fish's layer", LayerMask.Of(12), 10, "fish" },
        { "no layer", 0, 10, "-" },
        { "too short to reach anything", LayerMask.All, 1.5f, "-" },
    };

    [Theory]
    [MemberData(nameof(FirstHits))]
    public void Raycast_reports_the_first_collider_on_the_masked_layers(string _, int mask, float distance, string expected)
    {
        var hit = Row().Physics.Raycast(Vector2.Zero, Vector2.UnitX, distance, mask);
        Assert.Equal(expected, Names([hit.Collider]));
        // The hit converts to bool, and must be false exactly when no collider was found.
        Assert.Equal(expected != "-", (bool)hit);
    }

    [Fact]
    public void A_hit_tells_where_and_how_far()
    {
        // The direction has length 3 on purpose: the distance must still come out in world units,
        // 1.75 to the rope's face, and not be scaled by it. The fraction is that distance over the
        // ray's length, 1.75 / 10 = 0.175.
        var hit = Row().Physics.Raycast(new Vector2(0, 0.2f), new Vector2(3, 0), 10);
        Assert.Equal(1.75f, hit.Point.X, 0.02f);
        Assert.Equal(0.2f, hit.Point.Y, 0.001f);
        Assert.Equal(1.75f, hit.Distance, 0.02f);
        Assert.Equal(0.175f, hit.Fraction, 0.002f);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
    }

    /// <summary>
    /// A trigger is left out by the setting even though the mask includes its layer.
    /// </summary>
    public static TheoryData<string, int, bool, string> AllHits => new()
    {
        { "every layer", LayerMask.All, true, "rope,wall,zone,fish" },
        { "all but the rope layer", -257, true, "wall,zone,fish" },
        { "triggers left out", LayerMask.All, false, "rope,wall,fish" },
    };

    [Theory]
    [MemberData(nameof(AllHits))]
    public void RaycastAll_reports_every_masked_collider_nearest_first(string _, int mask, bool hitTriggers, string expected)
    {
        // QueriesHitTriggers belongs to the world's settings and not to the call, so each case
        // needs a scene of its own.
        var scene = Row(new Physics2DSettings { QueriesHitTriggers = hitTriggers });
        var hits = new List<RaycastHit2D>();
        // Cast from the far end too: the order must follow the distance, not the order of creation.
        Assert.Equal(expected.Split(',').Length, scene.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 10, mask, hits));
        Assert.Equal(expected, Names(hits.Select(h => h.Collider)));
        // The same list is passed again without being cleared. The query has to replace its
        // contents, or the four names of the first cast would still stand in front of the new
        // ones.
        scene.Physics.RaycastAll(new Vector2(10, 0), -Vector2.UnitX, 10, mask, hits);
        Assert.Equal(string.Join(",", expected.Split(',').Reverse()), Names(hits.Select(h => h.Collider)));
    }

    [Fact]
    public void A_capsule_made_of_several_shapes_is_reported_once()
    {
        // A capsule may be built from several shapes, each of which the ray can meet, but the
        // caller must get one hit per collider. The expected 1.5 puts the near end 1.5 left of the
        // centre at x 3: half of the 3 in Size, not half of the 0.5.
        var scene = new PhysicsScene();
        var capsule = scene.Object("capsule", new Vector2(3, 0)).AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.5f, 3);
        capsule.Direction = CapsuleDirection2D.Horizontal;
        var hits = new List<RaycastHit2D>();
        scene.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 10, LayerMask.All, hits);
        Assert.Equal(1.5f, Assert.Single(hits).Distance, 0.02f);
    }

    /// <summary>
    /// The ray starts at x 2, inside the rope, which spans 1.75 to 2.25. With the setting off the
    /// rope is passed over completely, its far side included, and the wall comes first.
    /// </summary>
    public static TheoryData<bool, string, string> StartInside => new()
    {
        { false, "wall", "wall,zone,fish" },
        { true, "rope", "rope,wall,zone,fish" },
    };

    [Theory]
    [MemberData(nameof(StartInside))]
    public void Rays_starting_inside_a_collider_report_it_only_when_the_setting_says_so(bool startInColliders, string first, string all)
    {
        var scene = Row(new Physics2DSettings { QueriesStartInColliders = startInColliders });
        var origin = new Vector2(2, 0);
        var hit = scene.Physics.Raycast(origin, Vector2.UnitX, 10);
        Assert.Equal(first, Names([hit.Collider]));
        if (startInColliders)
        {
            // From inside there is no surface to report, so the hit lies at the origin with
            // distance 0 and its normal points back against the ray.
            Assert.Equal(0, hit.Distance);
            Assert.Equal(origin, hit.Point);
            Assert.Equal(-Vector2.UnitX, hit.Normal);
        }
        var hits = new List<RaycastHit2D>();
        scene.Physics.RaycastAll(origin, Vector2.UnitX, 10, LayerMask.All, hits);
        Assert.Equal(all, Names(hits.Select(h => h.Collider)));
    }

    /// <summary>
    /// The second ray starts inside the rope while the test turns QueriesStartInColliders on, so
    /// only its zero direction keeps it from being a hit at distance 0.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float> EmptyRays => new()
    {
        { "no length", Vector2.Zero, Vector2.UnitX, 0 },
        { "no direction", new Vector2(2, 0), Vector2.Zero, 5 },
    };

    [Theory]
    [MemberData(nameof(EmptyRays))]
    public void A_ray_of_no_length_or_direction_hits_nothing(string _, Vector2 origin, Vector2 direction, float distance)
    {
        var scene = Row(new Physics2DSettings { QueriesStartInColliders = true });
        Assert.False(scene.Physics.Raycast(origin, direction, distance));
        Assert.Equal(0, scene.Physics.RaycastAll(origin, direction, distance, LayerMask.All, new List<RaycastHit2D>()));
    }

    /// <summary>
    /// A circle of radius 1.2 at x 3 reaches from 1.8 to 4.2, past the rope's right face at 2.25
    /// and the wall's left face at 3.75. The zone's top is at y 0.5, which is 0.3 below the centre
    /// at 0.8 and so within the radius of 0.5.
    /// </summary>
    public static TheoryData<string, Vector2, float, int, bool, string> Overlaps => new()
    {
        { "between rope and wall", new Vector2(3, 0), 1.2f, LayerMask.All, true, "rope,wall" },
        { "the same, rope layer only", new Vector2(3, 0), 1.2f, 256, true, "rope" },
        { "around the zone", new Vector2(6, 0.8f), 0.5f, LayerMask.All, true, "zone" },
        { "around the zone, triggers left out", new Vector2(6, 0.8f), 0.5f, LayerMask.All, false, "" },
        { "touching nothing", new Vector2(3, 3), 1, LayerMask.All, true, "" },
        { "over the fish", new Vector2(8.1f, 0), 0.1f, LayerMask.All, true, "fish" },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void OverlapCircle_reports_the_masked_colliders_it_touches(string _, Vector2 centre, float radius, int mask, bool hitTriggers, string expected)
    {
        var scene = Row(new Physics2DSettings { QueriesHitTriggers = hitTriggers });
        var found = new List<Collider2D>();
        scene.Physics.OverlapCircle(centre, radius, mask, found);
        // Sorted by name because no order is promised for overlaps, unlike the hits of RaycastAll.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.GameObject.Name).Order()));
    }

    /// <summary>A capsule at (2, 0), 0.5 wide and 2 tall (a box with round ends), on the rope layer; distances along x from the start.</summary>
    public static TheoryData<string, Vector2, Vector2, bool, float> Crossings => new()
    {
        { "passes through", new Vector2(0, 0), new Vector2(4, 0), true, 1.75f },
        { "passes through a round end", new Vector2(0, 0.9f), new Vector2(4, 0.9f), true, 1.8f },
        { "goes in and stops", new Vector2(0, 0), new Vector2(2, 0), true, 1.75f },
        { "comes out", new Vector2(2, 0), new Vector2(4, 0), true, 0 },
        { "comes out of a round end", new Vector2(2, 0.9f), new Vector2(2, 3), true, 0 },
        { "stays inside, from the end into the middle", new Vector2(2, 0.9f), new Vector2(2, 0), false, 0 },
        { "passes by", new Vector2(0, 1.5f), new Vector2(4, 1.5f), false, 0 },
        { "stops short", new Vector2(0, 0), new Vector2(1.5f, 0), false, 0 },
        { "no length, outside", new Vector2(1, 0), new Vector2(1, 0), false, 0 },
        { "no length, inside", new Vector2(2, 0), new Vector2(2, 0), false, 0 },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Crossing_reports_a_segment_that_goes_into_or_out_of_one_collider(string _, Vector2 from, Vector2 to, bool crosses, float distance)
    {
        var scene = Row();
        // The node stands on the same spot as the row's rope box. Crossing must look at the given
        // capsule alone, which the Assert.Same below confirms.
        var node = scene.Object("node", new Vector2(2, 0));
        node.Layer = 8;
        var capsule = node.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.5f, 2);
        var hit = scene.Physics.Crossing(capsule, from, to);
        Assert.Equal(crosses, (bool)hit);
        if (!crosses) return;
        Assert.Same(capsule, hit.Collider);
        Assert.Equal(distance, hit.Distance, 0.02f);
    }

    [Fact]
    public void Crossing_tests_are_kept_for_the_developer_view_as_rays_are()
    {
        var scene = Row();
        // Recording has to be on before the queries run, as the rays are kept while they are made.
        scene.Physics.RecordRays = true;
        var rope = scene.World.Find("rope")!.GetComponent<BoxCollider2D>()!;
        scene.Physics.Crossing(rope, new Vector2(0, 0), new Vector2(4, 0));
        // Passes at y 3, well above the rope's top at 0.5, so that a miss is recorded too.
        scene.Physics.Crossing(rope, new Vector2(0, 3), new Vector2(4, 3));
        // Entries without length are dropped, which leaves the two segments tested here, in the
        // order of the calls.
        var rays = scene.Physics.RecentRays.ToArray().Where(r => r.Length > 0).ToList();
        Assert.Equal([(new Vector2(0, 0), true), (new Vector2(0, 3), false)], rays.Select(r => (r.From, r.Hit)));
        Assert.Equal(1.75f, rays[0].Point.X, 0.02f);
    }

    [Fact]
    public void Queries_see_transforms_written_this_frame_and_layers_changed_since_the_last_step()
    {
        var scene = Row();
        var wall = scene.World.Find("wall")!;
        // Moves the wall's left face to 0.75, in front of the rope's at 1.75. No step runs before
        // the cast, so the query itself must pick up the write.
        wall.Transform.Position = new Vector3(1, 0, 0);
        Assert.Equal("wall", Names([scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10).Collider]));
        wall.Layer = 12;
        // The wall is still the nearest collider, so the rope is found only if the query already
        // sees the wall's new layer.
        Assert.Equal("rope", Names([scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, LayerMask.AllExcept(12)).Collider]));
    }
}
