using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// A camera's pose and lens frozen for one use: maps world points to screen points (design
/// pixels, origin bottom left, y up, z = depth along the camera's forward axis) and back.
/// </summary>
public readonly struct CameraProjection
{
    private readonly Matrix4x4 _worldToView;
    private readonly Matrix4x4 _viewToWorld;
    private readonly bool _orthographic;
    // Half the view's height in world units at depth 1 (perspective) or at any depth (orthographic).
    private readonly float _halfHeight;
    private readonly float _aspect;

    public CameraProjection(Vector3 position, Quaternion rotation, Vector2 screenSize, float verticalFieldOfView, bool orthographic = false, float orthographicSize = 5f)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0) throw new ArgumentOutOfRangeException(nameof(screenSize), $"Screen size {screenSize} is empty.");
        ScreenSize = screenSize;
        _viewToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(_viewToWorld, out _worldToView);
        _orthographic = orthographic;
        _halfHeight = orthographic ? orthographicSize : MathF.Tan(float.DegreesToRadians(verticalFieldOfView) / 2);
        _aspect = screenSize.X / screenSize.Y;
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
    }

    public Vector2 ScreenSize { get; }
    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public bool Orthographic => _orthographic;

    /// <summary>Distance of a world point in front of the camera, along its forward axis.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = Vector3.Transform(world, _worldToView);
        var half = HalfHeightAt(v.Z);
        var nx = v.X / (half * _aspect);
        var ny = v.Y / half;
        return new Vector3((nx + 1) * 0.5f * ScreenSize.X, (ny + 1) * 0.5f * ScreenSize.Y, v.Z);
    }

    /// <summary>The world point at screen (x, y) lying <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var half = HalfHeightAt(screen.Z);
        var vx = (screen.X / ScreenSize.X * 2 - 1) * half * _aspect;
        var vy = (screen.Y / ScreenSize.Y * 2 - 1) * half;
        return Vector3.Transform(new Vector3(vx, vy, screen.Z), _viewToWorld);
    }

    /// <summary>Screen pixels per world unit for something facing the camera at <paramref name="depth"/>.</summary>
    public float PixelsPerUnitAt(float depth) => ScreenSize.Y / (2 * HalfHeightAt(depth));

    private float HalfHeightAt(float depth) => _orthographic ? _halfHeight : _halfHeight * depth;
}
