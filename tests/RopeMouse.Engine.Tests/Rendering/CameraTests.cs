/*
 * Checks how Camera maps between world and screen, how it reads its field of view and size, and
 * how the main camera of a world is found. Most tests take a camera from MakeCamera and compare
 * projected points with values worked out by hand. A screen point's x and y are pixels counted
 * from the lower left corner, and its z is the depth in front of the camera. Each test creates its
 * own worlds, so no main camera is shared between them.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Camera MakeCamera(World world, float width, float height, bool orthographic, Vector3 eulerAngles = default)
    {
        var camera = Camera.CreateMain(world, 60);
        // There is no window to take a size from, so it is set by hand; the aspect and the pixel
        // positions depend on it.
        camera.ScreenSize = new Vector2(width, height);
        camera.Orthographic = orthographic;
        camera.Transform.EulerAngles = eulerAngles;
        return camera;
    }

    public static TheoryData<float, float, bool, float, Vector3> RoundTrips
    {
        // Four screen sizes, two projections and three depths give 24 cases with an unturned
        // camera. Two more turn it, since a mistake in the rotation would not show at zero angles.
        get
        {
            var data = new TheoryData<float, float, bool, float, Vector3>();
            foreach (var (w, h) in new[] { (750f, 1334f), (1080f, 2340f), (1334f, 750f), (500f, 500f) })
            foreach (var ortho in new[] { false, true })
            foreach (var depth in new[] { 0.5f, 10f, 37f })
                data.Add(w, h, ortho, depth, new Vector3(0, 0, 0));
            data.Add(750, 1334, false, 12, new Vector3(10, 35, 5));
            data.Add(750, 1334, true, 12, new Vector3(0, 0, 90));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Screen_points_survive_a_trip_through_the_world_and_back(float width, float height, bool orthographic, float depth, Vector3 euler)
    {
        var camera = MakeCamera(new World(), width, height, orthographic, euler);
        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(width, height), new Vector2(width * 0.3f, height * 0.8f) })
        {
            var world = camera.ScreenToWorldPoint(new Vector3(screen, depth));
            Near(new Vector3(screen, depth), camera.WorldToScreenPoint(world), 1e-2f);
            // Depth is measured along the forward axis and not as the straight distance, which
            // would be longer for a point in a corner of the screen.
            Assert.Equal(depth, Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), 3);
        }
    }

    [Theory]
    [InlineData(750, 1334, 60)]
    [InlineData(1080, 2340, 70.9f)]
    [InlineData(1334, 750, 30)]
    public void The_vertical_field_of_view_spans_the_screen_height_and_the_aspect_its_width(float width, float height, float fov)
    {
        var camera = MakeCamera(new World(), width, height, orthographic: false);
        camera.FieldOfView = fov;
        // Camera at z = -10: the plane z = 0 is 10 in front.
        var halfHeight = 10 * MathF.Tan(float.DegreesToRadians(fov) / 2);
        var halfWidth = halfHeight * width / height;
        Near(new Vector3(width / 2, height / 2, 10), camera.WorldToScreenPoint(Vector3.Zero));
        Near(new Vector3(width, height, 10), camera.WorldToScreenPoint(new Vector3(halfWidth, halfHeight, 0)));
        Near(new Vector3(0, 0, 10), camera.WorldToScreenPoint(new Vector3(-halfWidth, -halfHeight, 0)));
    }

    [Fact]
    public void Perspective_shrinks_with_distance_and_orthographic_does_not()
    {
        var camera = MakeCamera(new World(), 750, 1334, orthographic: false);
        // 375 is the middle of the 750 wide screen, so near and far are offsets from the centre.
        // With the camera at z -10 the two points are 10 and 20 away; twice the distance gives
        // half the offset.
        var near = camera.WorldToScreenPoint(new Vector3(1, 0, 0)).X - 375;
        var far = camera.WorldToScreenPoint(new Vector3(1, 0, 10)).X - 375;
        Assert.Equal(near / 2, far, 2);

        camera.Orthographic = true;
        // The orthographic size is half the visible height, so a point 6.67 up lands on the top
        // edge at 1334, whatever its depth.
        camera.OrthographicSize = 6.67f;
        Assert.Equal(camera.WorldToScreenPoint(new Vector3(1, 0, 0)).X, camera.WorldToScreenPoint(new Vector3(1, 0, 10)).X, 3);
        Assert.Equal(1334, camera.WorldToScreenPoint(new Vector3(0, 6.67f, 3)).Y, 1);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_own_forward_axis()
    {
        // Turned 90 degrees about y, the camera looks along +x; what lies to its right is −z.
        var camera = MakeCamera(new World(), 750, 1334, orthographic: false, new Vector3(0, 90, 0));
        // MakeCamera leaves the camera away from the origin. Moved there, it has the point (5, 0,
        // 0) straight ahead at depth 5, in the middle of the screen.
        camera.Transform.Position = Vector3.Zero;
        var ahead = camera.WorldToScreenPoint(new Vector3(5, 0, 0));
        Near(new Vector3(375, 667, 5), ahead);
        Assert.True(camera.WorldToScreenPoint(new Vector3(5, 0, -1)).X > 375);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_in_its_world()
    {
        var world = new World();
        var other = new World();
        var untagged = world.CreateObject("ui").AddComponent<Camera>();
        // An enabled camera without the tag does not count, even when it is the only one in the
        // world.
        Assert.Null(Camera.MainOf(world));

        var main = Camera.CreateMain(world);
        var elsewhere = Camera.CreateMain(other);
        Assert.Same(main, Camera.MainOf(world));
        Assert.Same(elsewhere, Camera.MainOf(other));

        // Disabling the component is enough to lose the role, and the untagged camera does not
        // step in for it.
        main.Enabled = false;
        Assert.Null(Camera.MainOf(world));
        main.GameObject.SetActive(true);
        main.Enabled = true;
        Assert.Same(main, Camera.MainOf(world));
        Assert.NotSame(untagged, Camera.MainOf(world));
    }

    /// <summary>
    /// The limits 0 and 180 are refused themselves: at 0 nothing would be visible, and the tangent
    /// of half of 180 degrees has no finite value. The setter throws and does not clamp.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(-5f)]
    public void Impossible_fields_of_view_are_refused(float fov)
    {
        var camera = MakeCamera(new World(), 750, 1334, orthographic: false);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = fov);
    }
}
