namespace RopeMouse.Engine;

/// <summary>Advances every running tween once a frame, after the components' Update.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal World World => _world;

    internal void Update(float scaledDelta, float unscaledDelta)
    {
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (or one of its components).</summary>
    public void KillTarget(object target)
    {
    }
}
