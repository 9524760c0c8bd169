using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Looks along its object's forward axis (+z unrotated; x right, y up). Perspective with a
/// vertical field of view, or orthographic. Screen points are design pixels (origin bottom left,
/// y up) of <see cref="ScreenSize"/>, by default the design screen, the same space as <see cref="InputState"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _orthographicSize = 5f;
    private Vector2 _screenSize = new(DesignScreen.Width, DesignScreen.Height);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0 and < 180 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Field of view {value} must lie between 0 and 180 degrees.");
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Orthographic size must be positive.");
    }

    /// <summary>Nearer than this nothing is drawn.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Painted over the whole target before the scene, unless its alpha is 0.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = value.X > 0 && value.Y > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Screen size {value} is empty.");
    }

    public float Aspect => _screenSize.X / _screenSize.Y;

    /// <summary>The camera as it stands now.</summary>
    public CameraProjection Projection =>
        new(Transform.Position, Transform.Rotation, _screenSize, _fieldOfView, Orthographic, _orthographicSize);

    /// <summary>Screen x, y of a world point, and its depth in front of the camera as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreen(world);

    /// <summary>The world point under screen (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Projection.ScreenToWorld(screen);

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/> in <paramref name="world"/>.</summary>
    public static Camera? MainOf(World world) => world.GetSystem<RenderRegistry>()?.MainCamera;

    /// <summary>A main camera at (0, 0, −10) looking along +z.</summary>
    public static Camera CreateMain(World world, float fieldOfView = 60f)
    {
        var go = world.CreateObject("Main Camera");
        go.Tag = MainCameraTag;
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    protected internal override void OnEnable() => RenderRegistry.For(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(World).Remove(this);
}
