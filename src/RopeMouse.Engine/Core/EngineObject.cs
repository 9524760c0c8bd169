namespace RopeMouse.Engine;

/// <summary>
/// Base of scene objects and components. Destruction is deferred to the end of the frame;
/// afterwards <see cref="IsDestroyed"/> is true, so code that kept a reference can tell the
/// object is gone (use <see cref="EngineObjectExtensions.IsAlive"/> for null-safe checks).
/// </summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when destruction is requested; the object still works until the frame ends.</summary>
    public bool IsDestroyPending { get; internal set; }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}

public static class EngineObjectExtensions
{
    /// <summary>True for a non-null object that has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
