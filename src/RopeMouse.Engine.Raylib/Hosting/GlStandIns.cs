using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// raylib's InitWindow goes on into its GL set-up even when GLFW could not reach the display or make
/// a context, and then calls GL through null pointers: a segfault instead of an error. Pointing every
/// GL entry point at a do-nothing function first turns that into a start the host sees failing
/// (<c>IsWindowReady</c> false); a window that does open loads the real entry points over these.
/// </summary>
internal static unsafe class GlStandIns
{
    /// <summary>Call once before InitWindow. Draws nothing and touches no GL; leaves raylib's log level at <paramref name="logLevel"/>.</summary>
    public static void Install(TraceLogLevel logLevel)
    {
        // The loader finds no extensions among stand-ins and would warn about it.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Rlgl.LoadExtensions((delegate* unmanaged<sbyte*, nint>)&Lookup);
        Raylib_cs.Raylib.SetTraceLogLevel(logLevel);
    }

    [UnmanagedCallersOnly]
    private static nint Lookup(sbyte* name) =>
        MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)name).SequenceEqual("glGetString"u8)
            ? (nint)(delegate* unmanaged<uint, byte*>)&GetString
            : (nint)(delegate* unmanaged<nint>)&Nothing;

    // Called with whatever arguments the GL function takes; on x64 and arm64 the caller owns them.
    [UnmanagedCallersOnly]
    private static nint Nothing() => 0;

    // The loader refuses a context without a version; this one claims the version raylib needs.
    [UnmanagedCallersOnly]
    private static byte* GetString(uint name) => (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetReference("3.3\0"u8));
}
