namespace RopeMouse.Game.Devtools;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D.Debug;

/// <summary>The physics overlay (toggled with F3): colliders, joints, rays and contacts seen through the main camera.</summary>
public static class DeveloperView
{
    public static PhysicsDebugView Add(World world) =>
        world.AddSystem(new PhysicsDebugView(point => ToFramePixels(world, point)));

    // The overlay draws in frame pixels (origin top left, y down); the camera answers in screen space (y up).
    private static Vector2 ToFramePixels(World world, Vector3 point)
    {
        var camera = Camera.MainOf(world);
        if (camera is null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, camera.ScreenSize.Y - screen.Y);
    }
}
