using System.Runtime.InteropServices;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// Tunes the C library's allocator, which raylib, the image and font decoders and the GL driver
/// allocate from. Pixel buffers come and go while a scene loads (decoded images, glyph rasters, a
/// growing atlas page's copies); by default glibc raises its threshold for handing such blocks to
/// the system each time one is freed, so the later ones land in the heap, which seldom shrinks, and
/// stay resident after they die. A fixed threshold keeps every large block returnable, and two
/// arenas stop each of the driver's threads from keeping a heap of its own.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks this large or larger are mapped on their own and given back when freed.</summary>
    public const int LargeBlock = 256 * 1024;

    private const int MaxArenas = 2;

    // glibc's mallopt parameters.
    private const int M_MMAP_THRESHOLD = -3;
    private const int M_ARENA_MAX = -8;

    /// <summary>Call before the window opens; does nothing where the C library is not glibc.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(M_MMAP_THRESHOLD, LargeBlock);
            MallOpt(M_ARENA_MAX, MaxArenas);
        }
        catch (EntryPointNotFoundException)
        {
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
