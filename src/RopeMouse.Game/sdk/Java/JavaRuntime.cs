namespace RopeMouse.Game.Sdk.Java;

using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;

/// <summary>
/// The engine's way into a Java virtual machine: find classes, reach the current activity, call
/// methods, and let Java call C# objects through <see cref="JavaProxy"/>. Failures on the Java
/// side (a missing class or method, a thrown exception) surface as <see cref="JavaException"/>.
/// </summary>
public interface IJavaRuntime
{
    IJavaClass FindClass(string className);

    IJavaObject GetCurrentActivity();
}

/// <summary>A Java object; arguments are passed boxed, proxies pass as the Java interface they implement.</summary>
public interface IJavaObject
{
    void Call(string methodName, params object?[] args);

    T Call<T>(string methodName, params object?[] args);
}

public interface IJavaClass
{
    string Name { get; }

    T GetStatic<T>(string fieldName);
}

public sealed class JavaException(string message) : Exception(message);

/// <summary>The runtime the game uses: the desktop one unless a platform host sets another.</summary>
public static class JavaBridge
{
    public static IJavaRuntime Runtime
    {
        get => CurrentRuntime.Value;
        set => CurrentRuntime.Value = value;
    }

    private static readonly GameLocal<IJavaRuntime> CurrentRuntime = new(static () => new DesktopJavaRuntime());
}

/// <summary>No Java here: every class is missing, so the bridge manager falls back to a local bridge.</summary>
public sealed class DesktopJavaRuntime : IJavaRuntime
{
    public IJavaClass FindClass(string className) =>
        throw new JavaException($"Java class '{className}' not found: there is no Java runtime on this platform.");

    public IJavaObject GetCurrentActivity() =>
        throw new JavaException("No current Java activity: there is no Java runtime on this platform.");
}
