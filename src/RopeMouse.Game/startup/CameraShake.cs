namespace RopeMouse.Game.Startup;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Vibration;

/// <summary>
/// Moves the camera by the view shake that stands in for vibration on the desktop. The shake is in
/// design pixels; it is turned into world units on the plane z = 0, where levels lie.
/// </summary>
public sealed class CameraShake : Component
{
    private Vector3 _applied;

    protected override void LateUpdate()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        var offset = World.GetSystem<ViewShake>()?.Offset ?? Vector2.Zero;
        var position = Transform.Position - _applied;
        _applied = offset == Vector2.Zero ? Vector3.Zero : WorldOffset(camera, position, offset);
        Transform.Position = position + _applied;
    }

    private static Vector3 WorldOffset(Camera camera, Vector3 restPosition, Vector2 pixels)
    {
        var depth = MathF.Abs(restPosition.Z);
        var centre = camera.ScreenSize / 2;
        var from = camera.ScreenToWorldPoint(new Vector3(centre, depth));
        var to = camera.ScreenToWorldPoint(new Vector3(centre + pixels, depth));
        return to - from;
    }
}
