using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// Holds raylib's log lines while the window opens, so a start that fails can say what GLFW
/// reported (without what raylib printed about its GL set-up on stand-ins), and a good start
/// passes them on as usual. Linux only, where the C library's formatter is known by name.
/// </summary>
internal static unsafe class RaylibStartLog
{
    private static readonly ConcurrentQueue<(TraceLogLevel Level, string Text)> Held = new();

    /// <summary>From now on raylib's lines are held instead of printed.</summary>
    public static void Begin()
    {
        if (OperatingSystem.IsLinux()) Raylib_cs.Raylib.SetTraceLogCallback(&Hold);
    }

    /// <summary>raylib prints its own lines again; returns those held since <see cref="Begin"/>.</summary>
    public static IReadOnlyList<(TraceLogLevel Level, string Text)> End()
    {
        if (OperatingSystem.IsLinux()) Raylib_cs.Raylib.SetTraceLogCallback(null);
        var lines = new List<(TraceLogLevel, string)>();
        while (Held.TryDequeue(out var line)) lines.Add(line);
        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Hold(int level, sbyte* format, sbyte* arguments)
    {
        const int Size = 1024;
        var text = stackalloc byte[Size];
        var length = FormatText(text, Size, format, arguments);
        Held.Enqueue(((TraceLogLevel)level, length < 0 ? "" : Marshal.PtrToStringUTF8((nint)text) ?? ""));
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int FormatText(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
